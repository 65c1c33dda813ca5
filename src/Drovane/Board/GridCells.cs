/*
 * Lets foreach walk a LevelGrid by pattern, asking the grid for its size and cells at each step.
 */
namespace Drovane.Board;

/// <summary>The cells of a board, column by column, read while enumerated; allocates nothing.</summary>
public readonly struct GridCells
{
    private readonly LevelGrid _grid;

    internal GridCells(LevelGrid grid)
    {
        _grid = grid;
    }

    public Enumerator GetEnumerator() => new(_grid);

    public struct Enumerator
    {
        private readonly LevelGrid _grid;
        private int _x;
        private int _y;

        internal Enumerator(LevelGrid grid)
        {
            _grid = grid;
            _x = 0;
            // One row before the start, so the first MoveNext lands on (0, 0).
            _y = -1;
        }

        public readonly Cell Current => _grid.GetCell(new(_x, _y));

        public bool MoveNext()
        {
            // Without this, a 3 x 0 board would yield (1, 0), which GetCell rejects.
            if (_grid.Height <= 0)
            {
                return false;
            }

            _y++;
            // On a 2 x 3 board, (0, 2) wraps to (1, 0); after (1, 2), _x becomes 2 and the walk
            // ends.
            if (_y >= _grid.Height)
            {
                _y = 0;
                _x++;
            }

            return _x < _grid.Width;
        }
    }
}
