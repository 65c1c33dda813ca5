using Drovane.Autoplay.Lab;
using Drovane.Content;
using Drovane.Flow.Levels;

namespace Drovane.Autoplay.Verdict;

/// <summary>
/// The work of one <see cref="LabVerdict.Start"/>: the level's text, its deals for every player handed out one at
/// a time, and the results kept in the slot of their player and deal, as the lab keeps them, so the figures over the
/// first deals done by every player are the lab's own over as many deals.
/// </summary>
/// <remarks>
/// The verdict hands out the work and loads the level under its own lock; <see cref="Record"/> may be called from
/// any worker at once.
/// </remarks>
internal sealed class VerdictRun
{
    private static readonly IReadOnlyList<LabPlayer> Players = Enum.GetValues<LabPlayer>();

    private readonly Lock _results = new();
    private readonly CancellationTokenSource _cancellation = new();
    private readonly DealResult[] _slots;
    private readonly int[] _playersDone;
    private int _handedOut;
    private int _dealsDone;

    public VerdictRun(string levelName, string levelText, int deals, long startsAt)
    {
        LevelName = levelName;
        LevelText = levelText;
        Deals = deals;
        StartsAt = startsAt;
        _slots = new DealResult[Players.Count * deals];
        _playersDone = new int[deals];
    }

    public string LevelName { get; }

    public string LevelText { get; }

    public int Deals { get; }

    /// <summary>The timestamp (of the verdict's time provider) before which no deal is played: the quiet time's end.</summary>
    public long StartsAt { get; }

    public CancellationToken Cancellation => _cancellation.Token;

    public bool Cancelled => _cancellation.IsCancellationRequested;

    /// <summary>True while a worker loads the level.</summary>
    public bool Loading { get; set; }

    /// <summary>The level loaded, or null before.</summary>
    public LevelData? Level { get; private set; }

    /// <summary>Where the level stands in the campaign, as its checks count it.</summary>
    public int Index { get; private set; }

    /// <summary>True once every deal has been handed out.</summary>
    public bool HandedOut => _handedOut == _slots.Length;

    public void Cancel() => _cancellation.Cancel();

    /// <summary>Whether this run plays <paramref name="levelText"/> as <paramref name="levelName"/> over <paramref name="deals"/> deals.</summary>
    public bool Plays(string levelName, string levelText, int deals) =>
        deals == Deals && levelName == LevelName && string.Equals(levelText, LevelText, StringComparison.Ordinal);

    /// <summary>
    /// Loads the level with the content loader against <paramref name="shared"/>; a level named as one of
    /// <paramref name="campaign"/> is checked at its place there, any other as if it came after the last.
    /// </summary>
    /// <returns>Null once loaded, else the loader's first problem.</returns>
    public string? Load(IContentFiles shared, string[] campaign)
    {
        try
        {
            Level = RulesDealRunner.Load(new OneLevelContentFiles(shared, LevelName, LevelText)).Catalog.GetLevel(0);
        }
        catch (ContentException problems)
        {
            return problems.Problems.Count > 0 ? problems.Problems[0].ToString() : problems.Message;
        }

        var place = Array.IndexOf(campaign, LevelName);
        Index = place >= 0 ? place : campaign.Length;
        return null;
    }

    /// <summary>The next deal to play, every player's first deal before anyone's second, the strongest (and slowest) first.</summary>
    public (int Deal, LabPlayer Player) HandOut()
    {
        var item = _handedOut++;
        return (item / Players.Count, Players[Players.Count - 1 - (item % Players.Count)]);
    }

    /// <summary>Keeps a deal's result; returns the deals now done by every player when that grew, else null.</summary>
    public int? Record(int deal, LabPlayer player, DealResult result)
    {
        lock (_results)
        {
            _slots[((int)player * Deals) + deal] = result;
            _playersDone[deal]++;
            var before = _dealsDone;
            while (_dealsDone < Deals && _playersDone[_dealsDone] == Players.Count)
            {
                _dealsDone++;
            }

            return _dealsDone > before ? _dealsDone : null;
        }
    }

    /// <summary>The lab's report over the first <paramref name="dealsDone"/> deals, which every player has done.</summary>
    public LevelReport ReportOver(int dealsDone, LabLimits limits)
    {
        var level = Level ?? throw new InvalidOperationException("The level is reported on before it was loaded.");
        var stats = new Dictionary<LabPlayer, PlayerStats>();
        lock (_results)
        {
            foreach (var player in Players)
            {
                stats[player] = new PlayerStats(new ArraySegment<DealResult>(_slots, (int)player * Deals, dealsDone));
            }
        }

        return new LevelReport(Index, level, stats, limits);
    }
}
