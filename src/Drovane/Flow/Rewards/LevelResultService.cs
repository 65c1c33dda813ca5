using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Stars;

namespace Drovane.Flow.Rewards;

/// <summary>The outcome of the level that ended last, with what it pays, and whether the flow has settled it yet.</summary>
/// <remarks>
/// Given the level service and a tally, a finished campaign level is rated: its stars from the tally's moves and rows
/// to spare against the level's par, and its settlement against the stored record (see <see cref="LevelSettlement"/>).
/// Without them only the reward of the stored index is looked up.
/// </remarks>
public sealed class LevelResultService
{
    private readonly LevelRewardService _levelReward;
    private readonly GameStorage _storage;
    private readonly LevelService? _levels;
    private readonly LevelTally? _tally;

    private readonly OwnLevelRecords? _ownRecords;

    // Without the records of the player's own levels (kept apart from the campaign's progress), their plays keep none.
    public LevelResultService(
        LevelRewardService levelReward, GameStorage storage, LevelService? levels = null, LevelTally? tally = null, OwnLevelRecords? ownRecords = null)
    {
        _ownRecords = ownRecords;
        ArgumentNullException.ThrowIfNull(levelReward);
        ArgumentNullException.ThrowIfNull(storage);
        _levelReward = levelReward;
        _storage = storage;
        _levels = levels;
        _tally = tally;
    }

    public WinscreenData Data { get; private set; }

    /// <summary>
    /// True while a replay is watched: its end is shown but not rated, paid nor kept, and the flow does not settle it.
    /// </summary>
    public bool Watching { get; set; }

    /// <summary>
    /// True from the moment a level ends until the flow has settled its outcome (paid a win, or moved on from a
    /// loss): a win still to be paid whatever happens next, the game closing included.
    /// </summary>
    public bool IsUnsettled { get; private set; }

    /// <summary>
    /// Records the outcome; the reward is looked up for both outcomes. A win is kept in the save at once, so that it
    /// is paid even when the game is killed before the flow settles it.
    /// </summary>
    public void FinishLevel(bool isComplete)
    {
        if (Watching)
        {
            Data = new WinscreenData(isComplete, 0);
            IsUnsettled = false;
            return;
        }

        if (_levels is { HasLevel: true, IsOwn: true } own && _tally is { } played)
        {
            FinishOwn(isComplete, own.Data, played);
            return;
        }

        Data = _levels is { HasLevel: true } levels && _tally is { } tally
            ? Rate(isComplete, levels, tally)
            : new WinscreenData(isComplete, _levelReward.GetRewardForCurrentLevel());
        IsUnsettled = true;
        if (isComplete)
        {
            _storage.KeepWin(new KeptWin(Data.LevelIndex, Data.LevelName, Data.BaseReward, Math.Max(1, Data.Stars), Data.Moves));
        }
    }

    /// <summary>
    /// What a kept win settles to now, against the stored records: the same every time until it is settled. The win
    /// goes to its level by name wherever the catalog has it now; a level since removed is paid its reward and
    /// records nothing.
    /// </summary>
    public (string? Name, LevelSettlement Settlement) SettlementOf(KeptWin win, LevelsCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (win.Name.Length == 0)
        {
            return (null, Settle(win.Level, null, win.Stars, win.Moves, win.Reward));
        }

        if (catalog.IndexOf(win.Name) is { } level)
        {
            return (win.Name, Settle(level, win.Name, win.Stars, win.Moves, win.Reward));
        }

        var next = _storage.LevelIndex.Value;
        return (null, new LevelSettlement(win.Reward, default, next));
    }

    /// <summary>Marks the recorded outcome as settled; false when it already was.</summary>
    public bool Settle()
    {
        var was = IsUnsettled;
        IsUnsettled = false;
        return was;
    }

    /// <summary>
    /// A play of one of the player's own levels: rated like a campaign level, its record kept at once by the level's
    /// name in its own save, and nothing to pay or settle.
    /// </summary>
    private void FinishOwn(bool isComplete, LevelData data, LevelTally tally)
    {
        var spare = tally.FewestRowsToSpare ?? data.GridSize.Y;
        var stars = StarRating.Of(isComplete, tally.Moves, data.Par, spare, tally.Hints);
        Data = new WinscreenData(isComplete, 0)
        {
            LevelIndex = -1,
            LevelName = data.Name,
            IsOwnLevel = true,
            Stars = stars,
            Moves = tally.Moves,
            Hints = tally.Hints,
            Par = data.Par,
        };
        IsUnsettled = false;
        _ownRecords?.Add(data.Name, stars, tally.Moves);
    }

    private WinscreenData Rate(bool isComplete, LevelService levels, LevelTally tally)
    {
        var index = levels.PlayedIndex;
        var data = levels.Data;
        var reward = _levelReward.GetRewardForLevel(index);
        // A level won with no squad ever on the board at a move had every row to spare.
        var spare = tally.FewestRowsToSpare ?? data.GridSize.Y;
        var stars = StarRating.Of(isComplete, tally.Moves, data.Par, spare, tally.Hints);
        var count = levels.Catalog.Count;
        var name = index < count ? data.Name : string.Empty;
        var settlement = Settle(index, name, stars, tally.Moves, reward);
        var firstWinOfLast = isComplete && index == count - 1 && index == _storage.LevelIndex.Value;
        return new WinscreenData(isComplete, reward)
        {
            LevelIndex = index,
            LevelName = name,
            Stars = stars,
            Moves = tally.Moves,
            Hints = tally.Hints,
            Par = data.Par,
            Settlement = settlement,
            OpensNextLevel = settlement.NextLevel != _storage.LevelIndex.Value,
            CompletesCampaign = firstWinOfLast,
        };
    }

    /// <summary>The settlement of a play of <paramref name="level"/>; a level past the campaign (no name) keeps no record.</summary>
    private LevelSettlement Settle(int level, string? name, int stars, int moves, int reward)
    {
        var next = _storage.LevelIndex.Value;
        var before = string.IsNullOrEmpty(name) ? default : _storage.Records.Get(name);
        return LevelSettlement.Of(level, next, before, stars, moves, reward);
    }
}
