using Drovane.Content;
using Drovane.Lab.Reports;

namespace Drovane.Lab;

/// <summary>
/// Plays every level of the content with every player over many deals, side by side on every core, and gathers
/// the results by level. Each result is kept in the slot of its level, player and deal, and each deal is seeded
/// from those alone, so the reports are the same for the same seed however the threads are scheduled.
/// </summary>
public sealed class LabRun
{
    public static readonly IReadOnlyList<LabPlayer> AllPlayers = [LabPlayer.Random, LabPlayer.Greedy, LabPlayer.Search];

    public required int Deals { get; init; }

    public required int Seed { get; init; }

    public LabLimits Limits { get; init; } = new();

    /// <summary>At most this many deals at once; by default one per core.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;

    /// <summary>
    /// Plays one deal: the content, the level's index, the player and the deal's seed. On the rules alone by default;
    /// <see cref="DealRunner.Play"/> plays it through the whole game.
    /// </summary>
    public Func<IContentFiles, int, LabPlayer, int, DealResult> PlayDeal { get; init; } = RulesDealRunner.Play;

    /// <summary>The number of games in a run of <paramref name="content"/>.</summary>
    public int GamesOf(LabContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return content.Catalog.Count * AllPlayers.Count * Deals;
    }

    /// <summary>Runs the games; <paramref name="played"/> is called from any thread after each one with the count so far.</summary>
    /// <exception cref="AggregateException">The game failed in some deals; each is a <see cref="LabPlayException"/>.</exception>
    public IReadOnlyList<LevelReport> Play(LabContent content, Action<int>? played = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentOutOfRangeException.ThrowIfLessThan(Deals, 1);
        var levels = content.Catalog.Count;
        var players = AllPlayers.Count;
        var results = new DealResult[levels * players * Deals];
        var done = 0;
        Parallel.For(
            0,
            results.Length,
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Parallelism) },
            slot =>
            {
                var level = slot / (players * Deals);
                var player = AllPlayers[slot / Deals % players];
                var deal = slot % Deals;
                try
                {
                    results[slot] = PlayDeal(content.Files, level, player, DealSeed.For(Seed, deal));
                }
                catch (Exception failure)
                {
                    throw new LabPlayException(level, player, deal, failure);
                }

                played?.Invoke(Interlocked.Increment(ref done));
            });

        var reports = new List<LevelReport>(levels);
        for (var level = 0; level < levels; level++)
        {
            var stats = new Dictionary<LabPlayer, PlayerStats>();
            for (var p = 0; p < players; p++)
            {
                stats[AllPlayers[p]] = new PlayerStats(new ArraySegment<DealResult>(results, ((level * players) + p) * Deals, Deals));
            }

            reports.Add(new LevelReport(level, content.Catalog.GetLevel(level), stats, Limits));
        }

        return reports;
    }
}
