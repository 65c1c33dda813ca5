using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Board;

/// <summary>One board position: the point a squad stands on, with a highlight that can be switched.</summary>
public sealed class Cell : Component
{
    /// <summary>The physics layer of the cells' colliders, which the drag-and-drop ray test hits.</summary>
    public const int CellLayer = GameLayers.Cells;

    /// <summary>The highlight model; its active flag is the highlight state. Expected inactive in the template.</summary>
    public Node? Highlighter { get; set; }

    /// <summary>The board coordinates, set when the grid creates the cell.</summary>
    public Vec2i Coords { get; set; }

    /// <summary>The node a squad placed on this cell aligns itself to: the cell's own node.</summary>
    public Node UnitPoint => Node;

    public bool IsHighlighted => Highlighter is { ActiveSelf: true };

    public void Highlight() => Highlighter?.SetActive(true);

    public void Dehighlight() => Highlighter?.SetActive(false);
}
