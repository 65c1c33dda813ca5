using System.Runtime.CompilerServices;
using Drovane.Autoplay.Players;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Flow.Upgrades;
using Platform.Hosting;
using Platform.Randomness;

namespace Drovane.Autoplay.Lab;

/// <summary>
/// Plays one level once on the board's rules alone (<see cref="RulesLevelRun"/>): no loop, scene or physics, and the
/// content read once for every deal of a run and shared by all of them. The lab's default; <see cref="DealRunner"/>
/// plays a deal through the whole game instead (<c>--full</c>), and the lab's agreement test plays a sample both ways.
/// </summary>
/// <remarks>Thread-safe: deals of one content share its loaded levels, which they only read.</remarks>
public static class RulesDealRunner
{
    /// <summary>Moves after which a level still going counts as lost.</summary>
    public const int MoveLimit = 1_000;

    // Keyed by the files object itself: a run hands the same one to every deal, and a new run reads anew.
    private static readonly ConditionalWeakTable<IContentFiles, GameContent> Loaded = [];

    public static DealResult Play(IContentFiles files, int levelIndex, LabPlayer player, int seed) =>
        Play(files, levelIndex, player, seed, PlayerUpgrades.None);

    /// <summary>Plays the deal with <paramref name="upgrades"/> owned, as a player who bought them would.</summary>
    public static DealResult Play(IContentFiles files, int levelIndex, LabPlayer player, int seed, PlayerUpgrades upgrades)
    {
        ArgumentNullException.ThrowIfNull(files);
        return Play(ContentOf(files).Catalog.GetLevel(levelIndex), player, seed, upgrades, CancellationToken.None);
    }

    /// <summary>
    /// <paramref name="files"/> loaded once for every deal that plays them (<see cref="Load"/>). A caller that loads
    /// them through this before the deals start spares each of the first deals on every core loading them anew at
    /// once, as a lookup racing with the others' would.
    /// </summary>
    /// <exception cref="ContentException">The content has problems.</exception>
    public static GameContent ContentOf(IContentFiles files)
    {
        ArgumentNullException.ThrowIfNull(files);
        return Loaded.GetValue(files, Load);
    }

    /// <summary>
    /// Plays the deal of <paramref name="level"/> itself, loaded by the caller; <paramref name="cancellation"/> is
    /// looked at after every move.
    /// </summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> was cancelled before the level ended.</exception>
    public static DealResult Play(LevelData level, LabPlayer player, int seed, PlayerUpgrades upgrades, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(level);
        var run = new RulesLevelRun(level, HandsOf(level, seed), upgrades);
        var pool = new PoolInForce(() => (run.Pool, run.Upgrades.ShellPower));
        var watch = DealRunner.Create(player, seed, () => pool.Refills);
        Action<RulesLevelRun>? afterMove = cancellation.CanBeCanceled ? _ => cancellation.ThrowIfCancellationRequested() : null;
        var won = run.Play(watch, MoveLimit, afterMove) == true;

        // As the game rates it: a win with no squad ever on the board at a move had every row to spare.
        return new DealResult(won, run.Moves, won ? run.FewestRowsToSpare ?? level.GridSize.Y : 0);
    }

    /// <summary>
    /// The source the whole game would deal the level's hands from on a loop seeded <paramref name="seed"/>: its deal
    /// is the loop's first number (nothing draws from it before the level's turn loop starts), and the hands follow
    /// from the deal as the game's own <see cref="LevelDeal"/> works them out.
    /// </summary>
    public static IRandomSource HandsOf(LevelData level, int seed)
    {
        var deal = new LevelDeal(new GlobalRandom(0));
        deal.Choose(new GlobalRandom(seed).Range(0, int.MaxValue));
        deal.Begin(level);
        return deal.Hands;
    }

    /// <summary>Loads <paramref name="files"/> with the game's loader as the rules need it: no template is ever built.</summary>
    /// <exception cref="ContentException">The content has problems.</exception>
    public static GameContent Load(IContentFiles files)
    {
        // The templates are never built here: the loop only gives the loader what it asks for.
        using var host = new HeadlessHost();
        return ContentLoader.Load(files, new TemplateContext(host.Loop.Tweens, host.Loop.Tasks, host.Loop.Random));
    }
}
