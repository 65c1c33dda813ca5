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
/// With an eye given (the camera's, when back faces are culled) the triangles turned away from it by more than
/// <see cref="EyeMargin"/> are left out of the mesh, and the mesh is dropped when the eye moves that far: a
/// software renderer pays for every triangle sent, culled or not. Corners that the triangles share (same place,
/// same lit colour) are uploaded once and indexed.
/// </summary>
/// <remarks>Main thread, inside the scene's 3D mode; the window must be open. Steady frames allocate nothing.</remarks>
internal sealed unsafe class StaticScenery : IDisposable
{
    /// <summary>Frames a shape must have stood still to join the mesh, and the least between two meshes.</summary>
    public const int SettleFrames = 30;

    /// <summary>Fewer vertices than this are not worth a mesh of their own.</summary>
    private const int LeastVertices = 360;

    /// <summary>How far, in world units, the eye may move from where the mesh was made before the mesh is dropped.</summary>
    private const float EyeMargin = 0.05f;

    // The shapes the mesh was made of; room for a large board from the start.
    private readonly List<LitVertices> _shapes = new(1024);
    private readonly List<Mesh> _meshes = [];
    private readonly IndexedVertices _indexed = new();
    private Material _material;
    private Shader _defaultShader;
    private bool _uploaded;
    private int _id;
    private int _members;
    private int _sinceBuilt;
    private Vector3? _builtEye;
    private Vector3? _lastEye;
    private int _eyeStill;

    /// <summary>Meshes uploaded so far, for the statistics.</summary>
    public int Uploads { get; private set; }

    /// <summary>The id that members of the current mesh carry; 0 while there is none.</summary>
    public int CurrentId => _uploaded ? _id : 0;

    /// <summary>
    /// Checks the mesh against this frame's opaque shapes: it stays only while every member is among them and none
    /// was lit again this frame, and while <paramref name="eye"/> stays near the one it was made for. Returns whether the
    /// mesh is drawn this frame (and its members not through the batch).
    /// </summary>
    public bool Check(List<LitVertices> opaque, Vector3? eye)
    {
        _sinceBuilt++;
        _eyeStill = eye == _lastEye ? Math.Min(_eyeStill + 1, SettleFrames) : 0;
        _lastEye = eye;
        if (!_uploaded)
        {
            return false;
        }

        if (eye.HasValue != _builtEye.HasValue || (eye is { } now && Vector3.Distance(now, _builtEye!.Value) >= EyeMargin))
        {
            Drop();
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

    /// <summary>
    /// Draws the mesh with the current matrices and state, with <paramref name="shader"/> (else raylib's default one),
    /// counting it in <paramref name="batch"/>.
    /// </summary>
    public void Draw(FrameBatch batch, Shader? shader)
    {
        if (!_uploaded)
        {
            return;
        }

        _material.Shader = shader ?? _defaultShader;
        for (var i = 0; i < _meshes.Count; i++)
        {
            DrawMesh(_meshes[i], _material, Matrix4x4.Identity);
            batch.CountUploaded(_indexed.Vertices(i), _indexed.Indices(i));
        }
    }

    /// <summary>
    /// Makes a new mesh of the shapes that have stood still long enough when there are shapes the mesh lacks and the
    /// last mesh is old enough and the eye has stood still as long; used from the next frame.
    /// </summary>
    public void Settle(List<LitVertices> opaque)
    {
        if (_sinceBuilt < SettleFrames || _eyeStill < SettleFrames)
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
        foreach (var shape in opaque)
        {
            if (shape.StillFrames >= SettleFrames)
            {
                shape.Scenery = _id;
                _shapes.Add(shape);
            }
        }

        _members = _shapes.Count;
        _builtEye = _lastEye;
        _indexed.Build(_shapes, _builtEye, EyeMargin);
        for (var i = 0; i < _indexed.Chunks; i++)
        {
            _meshes.Add(Upload(i));
        }

        if (_material.Maps == null)
        {
            _material = LoadMaterialDefault();
            _defaultShader = _material.Shader;
        }

        _uploaded = true;
        _sinceBuilt = 0;
        Uploads++;
    }

    /// <summary>One chunk of the indexed vertices as a mesh the GPU holds; raylib frees the copies with the mesh.</summary>
    private Mesh Upload(int chunk)
    {
        var vertices = _indexed.Vertices(chunk);
        var indices = _indexed.Indices(chunk);
        var mesh = new Mesh
        {
            VertexCount = vertices.Length,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)MemAlloc((uint)(vertices.Length * 3 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(vertices.Length * 4)),
            Indices = (ushort*)MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        for (var i = 0; i < vertices.Length; i++)
        {
            var (p, c) = vertices[i];
            mesh.Vertices[3 * i] = p.X;
            mesh.Vertices[(3 * i) + 1] = p.Y;
            mesh.Vertices[(3 * i) + 2] = p.Z;
            mesh.Colors[4 * i] = c.R;
            mesh.Colors[(4 * i) + 1] = c.G;
            mesh.Colors[(4 * i) + 2] = c.B;
            mesh.Colors[(4 * i) + 3] = c.A;
        }

        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Drop()
    {
        if (!_uploaded)
        {
            return;
        }

        foreach (var mesh in _meshes)
        {
            UnloadMesh(mesh);
        }

        _meshes.Clear();
        _uploaded = false;
        _members = 0;
        _shapes.Clear();
    }
}
