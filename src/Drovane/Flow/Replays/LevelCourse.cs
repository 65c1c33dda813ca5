using Drovane.Flow.Upgrades;

namespace Drovane.Flow.Replays;

/// <summary>
/// A level as it was played: which level, the deal's seed, the upgrades in force and the moves in order. With the
/// content it was played on, this determines every turn of the level: replaying the moves on the same deal gives the
/// same board, hands, mines, deaths, money and tally at every move.
/// </summary>
public sealed class LevelCourse
{
    private readonly List<CourseMove> _moves;

    public LevelCourse(string level, int index, int seed, PlayerUpgrades upgrades, IEnumerable<CourseMove>? moves = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Index = index;
        Seed = seed;
        Upgrades = upgrades;
        _moves = moves is null ? [] : [.. moves];
    }

    /// <summary>The level's file name in the content's levels folder.</summary>
    public string Level { get; }

    /// <summary>Where the level stood in the catalogue when it was played (an endless round stands past its end).</summary>
    public int Index { get; }

    public int Seed { get; }

    public PlayerUpgrades Upgrades { get; }

    public IReadOnlyList<CourseMove> Moves => _moves;

    public void Add(CourseMove move) => _moves.Add(move);

    /// <summary>The same level and deal with only the first <paramref name="count"/> moves.</summary>
    public LevelCourse Take(int count) => new(Level, Index, Seed, Upgrades, _moves.Take(count));

    public override string ToString() => $"{Level} (#{Index + 1}) seed {Seed}, {_moves.Count} moves";
}
