namespace Drovane.Editor;

/// <summary>The control of the editor a problem of the level concerns, where the editor shows it.</summary>
public enum DraftPlace
{
    /// <summary>The level as a whole (a problem the loader gives no place for).</summary>
    Level = 0,
    Name = 1,
    Title = 2,
    Idea = 3,
    Par = 4,
    Board = 5,
    Template = 6,

    /// <summary>The list of waves (too few, too many, too many units in all).</summary>
    Waves = 7,

    /// <summary>A wave's condition.</summary>
    Condition = 8,

    /// <summary>A wave's squads.</summary>
    Spawns = 9,

    /// <summary>A wave's pool change.</summary>
    Pool = 10,
}
