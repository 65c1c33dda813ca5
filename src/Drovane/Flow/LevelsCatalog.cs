namespace Drovane.Flow;

/// <summary>The levels in play order; index 0 is the first level.</summary>
public sealed class LevelsCatalog
{
    private LevelData[] _levels;

    public LevelsCatalog(IEnumerable<LevelData> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _levels = [.. levels];
        if (_levels.Length == 0)
        {
            throw new ArgumentException("The level catalogue needs at least one level.", nameof(levels));
        }
    }

    public int Count => _levels.Length;

    /// <summary>Takes the levels of <paramref name="other"/> in place of these (content loaded again); a level already built keeps its data.</summary>
    public void Replace(LevelsCatalog other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _levels = other._levels;
    }

    /// <summary>The level at <paramref name="index"/> clamped to the catalogue: below 0 the first, beyond the end the last.</summary>
    public LevelData GetLevel(int index) => _levels[Math.Clamp(index, 0, _levels.Length - 1)];
}
