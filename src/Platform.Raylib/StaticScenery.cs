using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The opaque shapes of the scene that have stood still for a while (the board's tiles, walls, doors, sandbags, the
/// mortar), lit once and uploaded to the GPU as one mesh, drawn with one call a frame instead of sending their
/// vertices every frame. A member that moves, changes colour or goes away (and a change of light) drops the mesh at
/// once, in the frame it happens, and its shapes are drawn through the batch again; once the shapes have stood still
/// for <see cref="SettleFrames"/> frames a new mesh is made, so a level's scenery is uploaded when it has settled.
/// </summary>
/// <remarks>Main thread, inside the scene's 3D mode; the window must be open. Steady frames allocate nothing.</remarks>
internal sealed unsafe class StaticScenery : IDisposable
{
    /// <summary>Frames a shape must have stood still to join the mesh, and the least between two meshes.</summary>
    public const int SettleFrames = 30;

    /// <summary>Fewer vertices than this are not worth a mesh of their own.</summary>
    private const int LeastVertices = 360;

    // The shapes the mesh was made of, for a recorded frame; room for a large board from the start.
    private readonly List<LitVertices> _shapes = new(1024);
    private Material _material;
    private Mesh _mesh;
    private bool _uploaded;
    private int _id;
    private int _members;
    private int _sinceBuilt;

    /// <summary>Meshes uploaded so far, for the statistics.</summary>
    public int Uploads { get; private set; }

    /// <summary>The id that members of the current mesh carry; 0 while there is none.</summary>
    public int CurrentId => _uploaded ? _id : 0;

    /// <summary>
    /// Checks the mesh against this frame's opaque shapes: it stays only while every member is among them and none
    /// was lit again this frame. Returns whether the mesh is drawn this frame (and its members not through the batch).
    /// </summary>
    public bool Check(List<LitVertices> opaque)
    {
        _sinceBuilt++;
        if (!_uploaded)
        {
            return false;
        }

        var seen = 0;
        foreach (var shape in opaque)
        {
            if (shape.Scenery == _id && shape.StillFrames > 0)
            {
                seen++;
            }
        }

        if (seen != _members)
        {
            Drop();
        }

        return _uploaded;
    }

    /// <summary>Draws the mesh with the current matrices and state, counting it in <paramref name="batch"/>.</summary>
    public void Draw(FrameBatch batch)
    {
        if (!_uploaded)
        {
            return;
        }

        DrawMesh(_mesh, _material, Matrix4x4.Identity);
        batch.CountUploaded(_mesh.VertexCount, _shapes);
    }

    /// <summary>
    /// Makes a new mesh of the shapes that have stood still long enough when there are shapes the mesh lacks and the
    /// last mesh is old enough; used from the next frame.
    /// </summary>
    public void Settle(List<LitVertices> opaque)
    {
        if (_sinceBuilt < SettleFrames)
        {
            return;
        }

        var settled = 0;
        var missing = false;
        foreach (var shape in opaque)
        {
            if (shape.StillFrames >= SettleFrames)
            {
                settled += shape.Count;
                missing |= shape.Scenery != CurrentId || !_uploaded;
            }
        }

        if (missing && settled >= LeastVertices)
        {
            Build(opaque);
        }
    }

    public void Dispose()
    {
        Drop();
        if (_material.Maps != null)
        {
            // The default material's texture and shader are raylib's own; only its maps are freed.
            MemFree(_material.Maps);
            _material = default;
        }
    }

    private void Build(List<LitVertices> opaque)
    {
        Drop();
        _id++;
        _shapes.Clear();
        var count = 0;
        foreach (var shape in opaque)
        {
            if (shape.StillFrames >= SettleFrames)
            {
                shape.Scenery = _id;
                _shapes.Add(shape);
                count += shape.Count;
            }
        }

        _members = _shapes.Count;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(count * 4)),
        };
        var at = 0;
        foreach (var shape in _shapes)
        {
            for (var i = 0; i < shape.Count; i++, at++)
            {
                var p = shape.Positions[i];
                var c = shape.Colors[i];
                mesh.Vertices[3 * at] = p.X;
                mesh.Vertices[(3 * at) + 1] = p.Y;
                mesh.Vertices[(3 * at) + 2] = p.Z;
                mesh.Colors[4 * at] = c.R;
                mesh.Colors[(4 * at) + 1] = c.G;
                mesh.Colors[(4 * at) + 2] = c.B;
                mesh.Colors[(4 * at) + 3] = c.A;
            }
        }

        UploadMesh(ref mesh, false);
        if (_material.Maps == null)
        {
            _material = LoadMaterialDefault();
        }

        _mesh = mesh;
        _uploaded = true;
        _sinceBuilt = 0;
        Uploads++;
    }

    private void Drop()
    {
        if (!_uploaded)
        {
            return;
        }

        UnloadMesh(_mesh);
        _mesh = default;
        _uploaded = false;
        _members = 0;
        _shapes.Clear();
    }
}
