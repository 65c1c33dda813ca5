using Platform.Rendering;

namespace Platform.Raylib;

/// <summary>
/// Every primitive at each level of detail: a round shape is drawn with the fewest segments whose outline
/// stays within half a pixel of the true circle at its size on screen.
/// </summary>
internal sealed class PrimitiveMeshes
{
    /// <summary>The segment counts round shapes are built with, coarsest first; the last is full detail.</summary>
    public static readonly int[] SegmentLevels = [6, 8, 10, 12, 14, PrimitiveMesh.FullSegments];

    private readonly PrimitiveMesh[][] _levels;
    private readonly int[] _maxVertices;

    public PrimitiveMeshes()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _levels = new PrimitiveMesh[shapes.Length][];
        _maxVertices = new int[shapes.Length];
        foreach (var shape in shapes)
        {
            var levels = PrimitiveMesh.IsRound(shape)
                ? SegmentLevels.Select(segments => PrimitiveMesh.Build(shape, segments)).ToArray()
                : [PrimitiveMesh.Build(shape)];
            _levels[(int)shape] = levels;
            _maxVertices[(int)shape] = levels.Max(mesh => mesh.Positions.Length);
        }
    }

    /// <summary>
    /// The fewest segments for a circle of <paramref name="radiusPixels"/> on screen: a chord of n segments
    /// lies at most r (1 - cos(pi / n)), about r pi^2 / 2n^2, inside the circle, within half a pixel from
    /// n = pi sqrt(r).
    /// </summary>
    public static int SegmentsFor(float radiusPixels)
    {
        var needed = MathF.PI * MathF.Sqrt(MathF.Max(0f, radiusPixels));
        foreach (var segments in SegmentLevels)
        {
            if (segments >= needed)
            {
                return segments;
            }
        }

        return SegmentLevels[^1];
    }

    public PrimitiveMesh Full(PrimitiveShape shape) => _levels[(int)shape][^1];

    /// <summary>The mesh for <paramref name="shape"/> with a radius of <paramref name="radiusPixels"/> on screen.</summary>
    public PrimitiveMesh For(PrimitiveShape shape, float radiusPixels)
    {
        var levels = _levels[(int)shape];
        if (levels.Length == 1)
        {
            return levels[0];
        }

        var segments = SegmentsFor(radiusPixels);
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].Segments == segments)
            {
                return levels[i];
            }
        }

        return levels[^1];
    }

    /// <summary>The most vertices any level of <paramref name="shape"/> has.</summary>
    public int MaxVertices(PrimitiveShape shape) => _maxVertices[(int)shape];
}
