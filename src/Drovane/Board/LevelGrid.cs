using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Board;

/// <summary>
/// The board: <see cref="Width"/> columns by <see cref="Height"/> rows of cells. Row 0 is the far row
/// where squads come in, row <see cref="Height"/> − 1 the player's line; the cell (x, y) stands at the
/// world position (x, 0, −y).
/// </summary>
public sealed class LevelGrid : Component
{
    private readonly ITemplate<Cell> _cellPrefab;
    private Cell[,] _cells = new Cell[0, 0];

    /// <param name="cellPrefab">The cell that is copied for every board position.</param>
    public LevelGrid(ITemplate<Cell> cellPrefab)
    {
        ArgumentNullException.ThrowIfNull(cellPrefab);
        _cellPrefab = cellPrefab;
    }

    public int Width => _cells.GetLength(0);

    public int Height => _cells.GetLength(1);

    /// <summary>Replaces the cells by a new board of <paramref name="size"/> (x columns, y rows).</summary>
    public void Setup(Vec2i size)
    {
        foreach (var old in _cells)
        {
            old?.Node.Destroy();
        }

        _cells = new Cell[Math.Max(0, size.X), Math.Max(0, size.Y)];
        if (_cells.Length == 0)
        {
            return;
        }

        // Cells face away from the board node's forward axis: the way the squads march.
        var facing = Rotations.LookRotation(-Node.Forward, Vector3.UnitY);
        for (var i = 0; i < size.X; i++)
        {
            for (var j = 0; j < size.Y; j++)
            {
                var cell = _cellPrefab.Build();
                cell.Node.SetParent(Node, keepWorld: false);
                cell.Node.SetWorldPositionAndRotation(new Vector3(i, 0f, -j), facing);
                cell.Coords = new Vec2i(i, j);
                _cells[i, j] = cell;
            }
        }
    }

    public bool InGrid(Vec2i coords) => coords.X >= 0 && coords.X < Width && coords.Y >= 0 && coords.Y < Height;

    /// <summary>The cell at <paramref name="coords"/>; off the board it fails with an index error.</summary>
    public Cell GetCell(Vec2i coords)
    {
        if (!InGrid(coords))
        {
            throw new IndexOutOfRangeException($"The cell {coords} is off the board of {Width} x {Height}.");
        }

        return _cells[coords.X, coords.Y];
    }

    /// <summary>Every cell once, column by column: (0,0), (0,1), …, (1,0), …</summary>
    public GridCells Cells() => new(this);
}
