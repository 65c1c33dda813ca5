using Drovane.Autoplay.Lab;
using Drovane.Content;
using Drovane.Flow.Upgrades;

namespace Drovane.Lab;

/// <summary>
/// Plays every level of the content with every player over many deals, side by side on every core, and gathers
/// the results by level. Each result is kept in the slot of its level, player and deal, and each deal is seeded
/// from those alone, so the reports are the same for the same seed however the threads are scheduled.
/// </summary>
public sealed class LabRun
{
    public static readonly IReadOnlyList<LabPlayer> AllPlayers = Enum.GetValues<LabPlayer>();

    public required int Deals { get; init; }

    public required int Seed { get; init; }

    public LabLimits Limits { get; init; } = new();

    /// <summary>
    /// The catalog indices of the levels to play, in this order; every level when null. A level's deals do not depend
    /// on the others, so it plays the same alone as in a run of the whole catalog.
    /// </summary>
    public IReadOnlyList<int>? Levels { get; init; }

    /// <summary>At most this many deals at once; by default one per core.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;

    /// <summary>
    /// When true, every level is played with the upgrades a player could own on reaching it
    /// (<see cref="AffordableUpgrades"/>); else with none, as the campaign is designed.
    /// </summary>
    public bool WithUpgrades { get; init; }

    /// <summary>
    /// Plays one deal: the content, the level's index, the player, the deal's seed and the upgrades. On the rules
    /// alone by default; <see cref="DealRunner.Play(IContentFiles, int, LabPlayer, int, PlayerUpgrades)"/> plays it
    /// through the whole game.
    /// </summary>
    public Func<IContentFiles, int, LabPlayer, int, PlayerUpgrades, DealResult> PlayDeal { get; init; } = RulesDealRunner.Play;

    /// <summary>The number of games in a run of <paramref name="content"/>.</summary>
    public int GamesOf(LabContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return LevelsOf(content).Count * AllPlayers.Count * Deals;
    }

    private IReadOnlyList<int> LevelsOf(LabContent content) => Levels ?? [.. Enumerable.Range(0, content.Catalog.Count)];

    /// <summary>Runs the games; <paramref name="played"/> is called from any thread after each one with the count so far.</summary>
    /// <exception cref="AggregateException">The game failed in some deals; each is a <see cref="LabPlayException"/>.</exception>
    public IReadOnlyList<LevelReport> Play(LabContent content, Action<int>? played = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentOutOfRangeException.ThrowIfLessThan(Deals, 1);
        var chosen = LevelsOf(content);
        var levels = chosen.Count;
        var players = AllPlayers.Count;
        var results = new DealResult[levels * players * Deals];
        var upgrades = Enumerable.Range(0, levels)
            .Select(l => WithUpgrades ? AffordableUpgrades.At(chosen[l], content.Rewards).Current : PlayerUpgrades.None).ToArray();
        var done = 0;
        Parallel.For(
            0,
            results.Length,
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Parallelism) },
            slot =>
            {
                var place = slot / (players * Deals);
                var level = chosen[place];
                var player = AllPlayers[slot / Deals % players];
                var deal = slot % Deals;
                try
                {
                    results[slot] = PlayDeal(content.Files, level, player, DealSeed.For(Seed, deal), upgrades[place]);
                }
                catch (Exception failure)
                {
                    throw new LabPlayException(level, player, deal, failure);
                }

                played?.Invoke(Interlocked.Increment(ref done));
            });

        var reports = new List<LevelReport>(levels);
        for (var place = 0; place < levels; place++)
        {
            var stats = new Dictionary<LabPlayer, PlayerStats>();
            for (var p = 0; p < players; p++)
            {
                stats[AllPlayers[p]] = new PlayerStats(new ArraySegment<DealResult>(results, ((place * players) + p) * Deals, Deals));
            }

            reports.Add(new LevelReport(chosen[place], content.Catalog.GetLevel(chosen[place]), stats, Limits));
        }

        return reports;
    }
}
