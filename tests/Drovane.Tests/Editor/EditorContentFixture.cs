using Drovane.Content;
using Drovane.Editor;
using Drovane.Tests.TestSupport;
using Platform.Hosting;

namespace Drovane.Tests.Editor;

/// <summary>The shipped content read once into memory, and a checker over it on a headless loop.</summary>
internal sealed class EditorContentFixture : IDisposable
{
    private static readonly Lazy<ContentSnapshot> Snapshot = new(() => ContentSnapshot.Take(ContentFixture.ShippedContentDirectory()));

    public EditorContentFixture()
    {
        Checker = new LevelChecker(Shipped, ContentFixture.Context(Host));
    }

    public static IContentFiles Shipped => Snapshot.Value;

    public HeadlessHost Host { get; } = new(0.1f);

    public LevelChecker Checker { get; }

    /// <summary>A level of two riflemen a wave, on the shipped starter pool and meadow.</summary>
    public static LevelDraft Small() => LevelDraft.New("test-level", 5, 8, "meadow", "starter") with { Title = "Test" };

    public void Dispose() => Host.Dispose();
}
