using Drovane.Flow.Endless;
using Drovane.Flow.Progress;

namespace Drovane.Flow.Levels;

/// <summary>
/// The levels in play order; index 0 is the first level. An index at or past the end plays the endless
/// round it stands for (see <see cref="EndlessMode"/>).
/// </summary>
public sealed class LevelsCatalog
{
    private LevelData[] _levels;
    private LevelData? _endless;

    /// <param name="levels">The campaign, at least one level.</param>
    /// <param name="maxUnitsPerLevel">The most units an endless round's grown squads may bring in one level.</param>
    public LevelsCatalog(IEnumerable<LevelData> levels, int maxUnitsPerLevel = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _levels = [.. levels];
        if (_levels.Length == 0)
        {
            throw new ArgumentException("The level catalogue needs at least one level.", nameof(levels));
        }

        MaxUnitsPerLevel = maxUnitsPerLevel;
    }

    /// <summary>The campaign's levels.</summary>
    public int Count => _levels.Length;

    public int MaxUnitsPerLevel { get; private set; }

    /// <summary>Takes the levels of <paramref name="other"/> in place of these (content loaded again); a level already built keeps its data.</summary>
    public void Replace(LevelsCatalog other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _levels = other._levels;
        MaxUnitsPerLevel = other.MaxUnitsPerLevel;
        _endless = null;
    }

    /// <summary>The index of the campaign level named <paramref name="name"/> (its file name), or null when none has it.</summary>
    public int? IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < _levels.Length; i++)
        {
            if (string.Equals(_levels[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>The file names of the campaign's levels, in play order.</summary>
    public string[] Names() => Array.ConvertAll(_levels, static level => level.Name);

    public bool IsEndless(int index) => EndlessMode.IsEndless(index, Count);

    /// <summary>
    /// The level at <paramref name="index"/>: below 0 the first; at or past the end the endless round's level,
    /// a late campaign level with its squads grown for the round.
    /// </summary>
    public LevelData GetLevel(int index)
    {
        if (!IsEndless(index))
        {
            return _levels[Math.Max(index, 0)];
        }

        var round = EndlessMode.Round(index, Count);
        if (_endless?.EndlessRound != round)
        {
            _endless = EndlessLevel.Of(_levels[EndlessMode.CampaignLevelOf(round, Count)], round, MaxUnitsPerLevel);
        }

        return _endless;
    }

    /// <summary>
    /// Where the level of file name <paramref name="name"/> stands: <paramref name="hint"/> when that is it (an
    /// endless round plays a campaign level's file), else its place in the campaign; null when no level has the name.
    /// </summary>
    public int? IndexOf(string name, int hint = -1)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (hint >= 0 && hint <= GameStorage.MaxLevelIndex && GetLevel(hint).Name == name)
        {
            return hint;
        }

        var index = Array.FindIndex(_levels, level => level.Name == name);
        return index >= 0 ? index : null;
    }
}
