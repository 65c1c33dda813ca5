using Drovane.Board.Kinds;

namespace Drovane.Content;

/// <summary>
/// The largest (and smallest) numbers the content may hold, chosen so that any content within them keeps the
/// game responsive: what one cell can show, what one wave can bring through the doors, what a level can hold
/// at once. The content folder's README lists them with their reasons; the loader refuses values past them.
/// </summary>
public static class ContentLimits
{
    /// <summary>
    /// Bytes of one content file: the largest shipped file is a few kilobytes, and a file the loader reads whole
    /// must never be a device that never ends or a file of gigabytes.
    /// </summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>
    /// Levels in the catalogue: the level select lays out and the title screen reads every one of them, and a
    /// campaign of half a million took the title screen seconds a frame.
    /// </summary>
    public const int MaxLevels = 1000;

    /// <summary>Columns or rows of a board.</summary>
    public const int MaxBoardSide = 30;

    /// <summary>Soldiers in one infantry squad: <see cref="InfantrySquadKind.MaxSoldiers"/> gives the reason.</summary>
    public const int MaxSoldiers = InfantrySquadKind.MaxSoldiers;

    /// <summary>A vehicle's health: the two digits its banner shows.</summary>
    public const int MaxVehicleHealth = VehicleSquadKind.MaxHealth;

    /// <summary>Cells a squad marches in one turn: more than a board's rows is the same as reaching the line.</summary>
    public const int MaxMoveSpeed = MaxBoardSide - 1;

    /// <summary>The player has one health point; a larger damage does nothing more.</summary>
    public const int MaxDamage = 99;

    /// <summary>Seconds a squad's units show their attack; the turn waits for it.</summary>
    public const float MaxAttackDuration = 10f;

    /// <summary>Turns a wave waits for; a longer wait only ends with a cleared board.</summary>
    public const int MaxTurnCount = 999;

    public const int MaxWaves = 100;

    /// <summary>Squads one wave spawns through the same door: two share the cell in front of it.</summary>
    public const int MaxSpawnsPerColumn = 2;

    /// <summary>
    /// Units a level brings in all its waves (a soldier is one unit, a vehicle one): every one of them may be
    /// on the board at once, and each soldier is a model posed and drawn every frame. With the software
    /// renderer under Xvfb a hundred soldiers standing at once draw about a quarter as many frames a second
    /// as the first level does; the shipped campaign brings at most about fifty in a level.
    /// </summary>
    public const int MaxUnitsPerLevel = 100;

    /// <summary>
    /// A block's power: a strike of 20 kills the largest infantry squad, and a mine carries one mine object per
    /// point, all of which fly and then lie on one cell.
    /// </summary>
    public const int MaxBlockPower = MaxSoldiers;

    public const int MaxBlocksPerFigure = 16;

    /// <summary>Mine objects one Mines figure lays at most (the highest powers of its blocks added up): all fly at once.</summary>
    public const int MaxMinesPerFigure = 40;

    public const int MaxFiguresPerPool = 20;

    public const int MaxFiguresInHand = 10;

    /// <summary>Money for one won level; money itself stops at the largest int.</summary>
    public const int MaxReward = 100_000;

    /// <summary>Cells a squad's footprint covers.</summary>
    public const int MaxFootprintCells = 16;

    /// <summary>How far a footprint or a figure's block may stand from its anchor cell, in either direction.</summary>
    public const int MaxOffset = MaxBoardSide - 1;

    /// <summary>A vehicle's hull, in cells along each side.</summary>
    public const float MaxVehicleSize = 5f;

    /// <summary>A title (of a level, a squad or a figure kind): one line of a card or the HUD.</summary>
    public const int MaxTitleLength = 40;

    /// <summary>A level's idea: a short phrase, as the level lab and the content's list of levels show it.</summary>
    public const int MaxIdeaLength = 60;

    /// <summary>A card's text: two short sentences on a card that fits a 360-pixel-wide window.</summary>
    public const int MaxCardLength = 240;

    /// <summary>Par, the moves within which a good player wins a level.</summary>
    public const int MaxPar = MaxTurnCount;
}
