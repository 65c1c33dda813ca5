using Drovane.Scenario;
using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Flow.Levels;

/// <summary>One level of the catalogue: the board size, the level's template and its waves.</summary>
public sealed class LevelData
{
    public LevelData(string name, Vec2i gridSize, ITemplate<Level> level, LevelScenario scenario)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(scenario);
        Name = name;
        GridSize = gridSize;
        Level = level;
        Scenario = scenario;
    }

    /// <summary>The name the content knows the level by.</summary>
    public string Name { get; }

    /// <summary>Columns (x) and rows (y) of the board.</summary>
    public Vec2i GridSize { get; }

    /// <summary>The title the level opens with, or null when its file gives none.</summary>
    public string? Title { get; init; }

    /// <summary>The idea the level asks the player to find ("armour ignores bombs"), or null when its file gives none.</summary>
    public string? Idea { get; init; }

    /// <summary>The moves within which a good player wins the level, or null when its file gives none.</summary>
    public int? Par { get; init; }

    /// <summary>The endless round this level plays, or null for a campaign level.</summary>
    public int? EndlessRound { get; init; }

    public ITemplate<Level> Level { get; }

    public LevelScenario Scenario { get; }

    public override string ToString() => Name;
}
