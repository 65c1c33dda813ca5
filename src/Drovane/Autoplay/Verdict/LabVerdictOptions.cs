using Drovane.Autoplay.Lab;
using Drovane.Flow.Levels;
using Drovane.Flow.Upgrades;

namespace Drovane.Autoplay.Verdict;

/// <summary>How a <see cref="LabVerdict"/> plays: its quiet time, its workers, its deals' seed and its checks.</summary>
public sealed record LabVerdictOptions
{
    /// <summary>How long the calls to Start must have stopped before a run begins; zero for at once.</summary>
    public TimeSpan QuietTime { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// Worker threads: by default two fewer than the cores, at least one, leaving the frame loop and the graphics
    /// driver a core each.
    /// </summary>
    public int Workers { get; init; } = Math.Max(1, Environment.ProcessorCount - 2);

    /// <summary>The seed every deal's seed is worked out from: the lab's own by default, so the deals are its check's.</summary>
    public int Seed { get; init; } = DealSeed.LabDefault;

    public LabLimits Limits { get; init; } = new();

    /// <summary>
    /// Plays one deal: the level, the player, the deal's seed, and the cancellation it looks at after every move.
    /// On the rules alone with no upgrades, as the lab's check plays; a test stands in for it.
    /// </summary>
    public Func<LevelData, LabPlayer, int, CancellationToken, DealResult> PlayDeal { get; init; } =
        static (level, player, seed, cancellation) => RulesDealRunner.Play(level, player, seed, PlayerUpgrades.None, cancellation);

    /// <summary>
    /// Called first on every worker thread, which starts at the managed priority below normal; some systems ignore
    /// that one, and the desktop lowers the thread as its system does.
    /// </summary>
    public Action LowerThreadPriority { get; init; } = static () => { };

    public TimeProvider Time { get; init; } = TimeProvider.System;
}
