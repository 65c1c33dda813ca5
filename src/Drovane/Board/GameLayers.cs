namespace Drovane.Board;

/// <summary>
/// The game's scene layers, numbered in one place: the physics layer the pointer's ray hits and the render
/// layer that only the icon camera sees must never collide.
/// </summary>
public static class GameLayers
{
    /// <summary>The physics layer of the cells' colliders, which the drag-and-drop ray test hits.</summary>
    public const int Cells = 6;

    /// <summary>The render layer of the figures being rendered into icons; the main camera must not see it.</summary>
    public const int FigureIcons = 20;

    /// <summary>The render layer of a figure the player holds, which the main camera draws over the UI.</summary>
    public const int HeldFigure = 21;

    /// <summary>
    /// The render layer of the labels standing over the board (the squads' and mines' badges, the forecast's labels):
    /// the main camera leaves it out while a screen stands over the board, whose see-through backdrop would otherwise
    /// show them among the screen's own texts.
    /// </summary>
    public const int BoardLabels = 22;
}
