using Platform.Mathematics;

namespace Drovane.Board;

/// <summary>
/// A footprint placed at a centre: the centre alone when there are no offsets, else centre + offset
/// for every offset in order. Enumerating allocates nothing.
/// </summary>
public readonly struct FootprintCells
{
    private readonly SquadCoords _coords;
    private readonly Vec2i _center;

    internal FootprintCells(SquadCoords coords, Vec2i center)
    {
        _coords = coords;
        _center = center;
    }

    public Enumerator GetEnumerator() => new(_coords.Offsets, _center);

    /// <summary>Copies the cells into a new list, for tests and tools.</summary>
    public List<Vec2i> ToList()
    {
        var list = new List<Vec2i>();
        foreach (var cell in this)
        {
            list.Add(cell);
        }

        return list;
    }

    public struct Enumerator
    {
        private readonly Vec2i[] _offsets;
        private readonly Vec2i _center;
        private int _index;

        internal Enumerator(Vec2i[] offsets, Vec2i center)
        {
            _offsets = offsets;
            _center = center;
            _index = -1;
        }

        public readonly Vec2i Current => _offsets.Length == 0 ? _center : _center + _offsets[_index];

        public bool MoveNext()
        {
            _index++;
            return _index < Math.Max(1, _offsets.Length);
        }
    }
}
