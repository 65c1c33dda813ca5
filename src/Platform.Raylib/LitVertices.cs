using System.Numerics;
using Platform.Rendering;

namespace Platform.Raylib;

/// <summary>
/// One renderer's vertices in the world and their lit colours, with what they were made from, and how long they
/// have stayed the same.
/// </summary>
internal sealed class LitVertices
{
    private Matrix4x4 _world;
    private Mathematics.Color _color;
    private Mathematics.Color _emission;
    private bool _unlit;
    private int _lightVersion = -1;

    /// <summary>The level of detail the vertices were made from; null before the first.</summary>
    public PrimitiveMesh? Mesh { get; private set; }

    /// <summary>Frames in a row the vertices stayed as they were (0 in a frame they were made again), at most a million.</summary>
    public int StillFrames { get; private set; }

    /// <summary>The static scenery mesh that holds these vertices, 0 for none.</summary>
    public int Scenery { get; set; }

    public Vector3[] Positions { get; private set; } = [];

    public Raylib_cs.Color[] Colors { get; private set; } = [];

    /// <summary>True when the transform mirrors: the last two corners of each triangle are stored swapped.</summary>
    public bool Mirrored { get; private set; }

    /// <summary>The corner of <see cref="Positions"/> that holds the mesh's corner <paramref name="corner"/>, and back.</summary>
    public int Stored(int corner) => !Mirrored || corner % 3 == 0 ? corner : corner % 3 == 1 ? corner + 1 : corner - 1;

    /// <summary>The vertices in use: the mesh's, up to the room kept for the shape's most detailed level.</summary>
    public int Count { get; private set; }

    public bool Matches(PrimitiveMesh mesh, Matrix4x4 world, Material material, int lightVersion) =>
        ReferenceEquals(mesh, Mesh) && world == _world && material.Color == _color
        && material.EmissionColor == _emission && material.Unlit == _unlit && lightVersion == _lightVersion;

    /// <summary>Counts one more frame in which the vertices stayed as they were.</summary>
    public void StandStill() => StillFrames = Math.Min(StillFrames + 1, 1_000_000);

    public void Prepare(PrimitiveMesh mesh, Matrix4x4 world, Material material, int lightVersion, int capacity)
    {
        // Room for the finest level from the start: a shape changing its detail as it nears never allocates.
        if (Positions.Length < Math.Max(capacity, mesh.Positions.Length))
        {
            Positions = new Vector3[Math.Max(capacity, mesh.Positions.Length)];
            Colors = new Raylib_cs.Color[Positions.Length];
        }

        Count = mesh.Positions.Length;

        Mesh = mesh;
        Mirrored = world.GetDeterminant() < 0f;
        StillFrames = 0;
        _world = world;
        _color = material.Color;
        _emission = material.EmissionColor;
        _unlit = material.Unlit;
        _lightVersion = lightVersion;
    }
}
