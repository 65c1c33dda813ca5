using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Shapes' lit triangle corners made into indexed meshes: the corners of a shape that its mesh shares between triangles
/// (same place, same normal, so the same lit colour) are stored once and their index used again. Meshes are cut
/// between shapes so that none holds more distinct corners than a 16-bit index can name. Reused from one build to the
/// next, with room for a large board from the start, so that a steady game does not allocate when its scenery settles.
/// </summary>
internal sealed class IndexedVertices
{
    private const int MostPerChunk = ushort.MaxValue + 1;

    private readonly List<(Vector3 Position, Raylib_cs.Color Color)> _vertices = new(1 << 15);
    private readonly List<ushort> _indices = new(1 << 16);
    private readonly List<(int FirstVertex, int FirstIndex)> _chunks = new(4);

    // The index each of a shape's corners got, -1 for none yet; as long as the most corners a shape has.
    private int[] _given = [];
    private int _inChunk;

    /// <summary>Meshes of the last build.</summary>
    public int Chunks => _chunks.Count;

    /// <summary>
    /// Indexes the corners of <paramref name="shapes"/> in order, without the triangles turned away from
    /// <paramref name="eye"/> by more than <paramref name="margin"/> when an eye is given.
    /// </summary>
    public void Build(IReadOnlyList<LitVertices> shapes, Vector3? eye, float margin)
    {
        _vertices.Clear();
        _indices.Clear();
        _chunks.Clear();
        for (var s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            if (_chunks.Count == 0 || _inChunk + shape.Count > MostPerChunk)
            {
                _chunks.Add((_vertices.Count, _indices.Count));
                _inChunk = 0;
            }

            if (_given.Length < shape.Count)
            {
                _given = new int[shape.Positions.Length];
            }

            Array.Fill(_given, -1, 0, shape.Count);
            var positions = shape.Positions;
            for (var i = 0; i + 2 < shape.Count; i += 3)
            {
                if (eye is not { } from || !FacingAway.Triangle(positions[i], positions[i + 1], positions[i + 2], from, margin))
                {
                    Add(shape, i);
                    Add(shape, i + 1);
                    Add(shape, i + 2);
                }
            }
        }
    }

    private void Add(LitVertices shape, int corner)
    {
        var alike = shape.Stored(shape.Mesh!.FirstAlike[shape.Stored(corner)]);
        if (_given[alike] < 0)
        {
            _given[alike] = _inChunk++;
            _vertices.Add((shape.Positions[alike], shape.Colors[alike]));
        }

        _indices.Add((ushort)_given[alike]);
    }

    /// <summary>The distinct corners of mesh <paramref name="chunk"/>.</summary>
    public ReadOnlySpan<(Vector3 Position, Raylib_cs.Color Color)> Vertices(int chunk)
    {
        var (first, end) = Range(chunk, static c => c.FirstVertex, _vertices.Count);
        return CollectionsMarshal.AsSpan(_vertices)[first..end];
    }

    /// <summary>The indices of mesh <paramref name="chunk"/>'s triangle corners into its <see cref="Vertices"/>.</summary>
    public ReadOnlySpan<ushort> Indices(int chunk)
    {
        var (first, end) = Range(chunk, static c => c.FirstIndex, _indices.Count);
        return CollectionsMarshal.AsSpan(_indices)[first..end];
    }

    private (int First, int End) Range(int chunk, Func<(int FirstVertex, int FirstIndex), int> start, int total) =>
        (start(_chunks[chunk]), chunk + 1 < _chunks.Count ? start(_chunks[chunk + 1]) : total);
}
