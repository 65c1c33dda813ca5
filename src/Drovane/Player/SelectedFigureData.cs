using System.Numerics;
using Drovane.Board;
using Platform.Mathematics;

namespace Drovane.Player;

/// <summary>The figure being dragged and where it stands: a value, copied whenever it is passed on.</summary>
public struct SelectedFigureData
{
    /// <summary>The figure object being dragged.</summary>
    public Figure? Figure { get; set; }

    /// <summary>The figure's data, as taken from the hand.</summary>
    public FigureData? Data { get; set; }

    /// <summary>The board cell under the pointer at the last pointer move; null when there was none.</summary>
    public Cell? HolderCell { get; private set; }

    /// <summary>The world position the figure was put at on the last pointer move.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The holder cell's coordinates; there must be a holder cell.</summary>
    public readonly Vec2i CellCoords =>
        HolderCell?.Coords ?? throw new InvalidOperationException("The selected figure stands on no cell.");

    /// <summary>Sets the holder cell and the position together.</summary>
    public void SetPosition(Cell? cell, Vector3 position)
    {
        HolderCell = cell;
        Position = position;
    }

    /// <summary>
    /// Selects a newly picked figure and forgets the previous pick's holder cell, so that a release before
    /// any pointer move is judged as standing on no cell rather than on a cell of an earlier drag.
    /// </summary>
    public void Pick(Figure figure, FigureData data)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(data);
        Figure = figure;
        Data = data;
        HolderCell = null;
    }
}
