using Drovane.Autoplay.Players;
using Drovane.Content;
using Drovane.Flow.Progress;
using Drovane.Flow.Upgrades;
using Drovane.Player;
using Platform.Hosting;
using Platform.Randomness;
using Platform.Settings;

namespace Drovane.Autoplay.Lab;

/// <summary>
/// Plays one level once through the real game, headless: a fresh loop seeded for the deal, the content loaded on it,
/// the stored progress set to the level, and the autoplay making the moves with the chosen player.
/// </summary>
/// <remarks>Each call owns its loop, so calls may run side by side on different threads.</remarks>
public static class DealRunner
{
    /// <summary>Game seconds per frame: the game's own waits are all in game time, so a coarse step plays the same.</summary>
    public const float Step = 0.1f;

    /// <summary>Frames after which a level still going counts as lost (more than an hour and a half of game time).</summary>
    public const int FrameLimit = 60_000;

    public static DealResult Play(IContentFiles files, int levelIndex, LabPlayer player, int seed) =>
        Play(files, levelIndex, player, seed, PlayerUpgrades.None);

    /// <summary>Plays the deal with <paramref name="upgrades"/> owned, as a player who bought them would.</summary>
    public static DealResult Play(IContentFiles files, int levelIndex, LabPlayer player, int seed, PlayerUpgrades upgrades)
    {
        ArgumentNullException.ThrowIfNull(files);
        using var host = new HeadlessHost(Step, failOnError: true, seed: seed);
        var content = ContentLoader.Load(files, new TemplateContext(host.Loop.Tweens, host.Loop.Tasks, host.Loop.Random));
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, levelIndex);
        using var session = new AutoplaySession(host, content, store, new AffordableUpgrades(upgrades));
        var hand = session.Resolve<FiguresPoolHolderService>();
        var pool = new PoolInForce(() => (hand.Pool, hand.Upgrades.ShellPower));
        var watch = new SpareRowsWatch(Create(player, seed, () => pool.Refills));
        session.Player.Strategy = watch;
        try
        {
            var result = session.PlayToResult(FrameLimit);
            // As the game rates it: a win with no squad ever on the board at a move had every row to spare.
            var spare = watch.FewestRowsToSpare ?? content.Catalog.GetLevel(levelIndex).GridSize.Y;
            return new DealResult(result.Won, result.Moves, result.Won ? spare : 0);
        }
        catch (TimeoutException)
        {
            return new DealResult(false, session.Player.Drops + session.Player.Passes, 0);
        }
    }

    /// <summary>
    /// The player's strategy for the deal seeded <paramref name="seed"/>; <paramref name="refills"/> tells the two-ply
    /// player what the pool in force can bring. Each player that judges its moves deals a hand afresh, while a reroll
    /// is left, when its best move still lets a squad attack.
    /// </summary>
    public static IAutoplayStrategy Create(LabPlayer player, int seed, Func<RefillOdds?> refills) => player switch
    {
        // Its own source: the deal's figures come from the hands' own, the same for every player. It judges no
        // move, so it never asks for a fresh hand.
        LabPlayer.Random => new RandomMoves(new GlobalRandom(seed ^ 0x5eed)),
        LabPlayer.Greedy => new LosingHandRerolls(new GreedyMoves()),
        LabPlayer.Thrifty => new LosingHandRerolls(new ThriftyMoves()),
        LabPlayer.TwoPly => new LosingHandRerolls(new TwoPlyMoves(refills)),
        LabPlayer.Search => new LosingHandRerolls(new SearchMoves(SearchMoves.StarAim)),
        _ => throw new ArgumentOutOfRangeException(nameof(player), player, "Not a player of the lab."),
    };
}
