namespace Drovane.Tests.Campaign;

/// <summary>
/// Tests that count R3's live subscriptions, which R3 tracks for the whole process: they run alone, after the
/// tests that run in parallel, so that no other test's subscriptions are counted.
/// </summary>
[CollectionDefinition(nameof(SoakCollection), DisableParallelization = true)]
public sealed class SoakCollection;
