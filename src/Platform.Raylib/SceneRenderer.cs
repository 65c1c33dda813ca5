using System.Numerics;
using Platform.Particles;
using Platform.Rendering;
using Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = Platform.Rendering.Camera;

namespace Platform.Raylib;

/// <summary>
/// Draws what a camera sees of the scene: opaque renderers first, then transparent ones from far
/// to near, then the world labels from far to near on top. Walks the node tree every frame;
/// inactive sub-trees and layers outside the culling mask are skipped. Reuses its lists, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly ShadedPrimitiveDrawer _drawer = new();
    private readonly FontSet _fonts;
    private readonly BakedTexts _baked;
    private readonly List<(float Distance, int Order, MeshRenderer Renderer)> _opaque = [];
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = [];
    private readonly List<(float Depth, WorldLabel Label, Vector2 Point)> _labels = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<LitVertices> _prepared = [];
    private readonly StaticScenery _scenery = new();
    private readonly FlatShader _flat = new();
    private readonly Comparison<(float Distance, MeshRenderer Renderer)> _farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<(float Distance, int Order, MeshRenderer Renderer)> _nearFirst = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order);
    private readonly Comparison<(float Depth, WorldLabel Label, Vector2 Point)> _farLabelFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly Comparison<(float Distance, int Order, MeshRenderer Renderer)> _farFirstOpaque = static (a, b) =>
        a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order);
    private DirectionalLight? _light;
    private int _layerMask = ~0;
    private EngineCamera? _camera;
    private Texture2D _particleTexture;
    private float _pixelsPerUnitAtOne;
    private FrameBatch? _batch;

    public SceneRenderer(FontSet fonts, BakedTexts baked)
    {
        _fonts = fonts;
        _baked = baked;

        // A soft round puff: white in the middle, fading to clear at the rim, tinted per particle.
        var puff = GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _particleTexture = LoadTextureFromImage(puff);
        UnloadImage(puff);
        SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>The texture of the particles' quads.</summary>
    public Texture2D ParticleTexture => _particleTexture;

    /// <summary>Renderers drawn by the last call, for the frame statistics.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Culling and levels of detail for the coming frames.</summary>
    public RenderSettings Settings { get; set; } = RenderSettings.Default;

    /// <summary>The batch whose flushes are counted; without one raylib's own batch is drawn uncounted.</summary>
    public FrameBatch? Batch
    {
        get => _batch;
        set
        {
            _batch = value;
            _drawer.Batch = value;
        }
    }

    /// <summary>The main camera: the first active one marked main, else the first active camera.</summary>
    public static EngineCamera? FindMainCamera(Scene scene)
    {
        EngineCamera? first = null;
        foreach (var root in scene.Roots)
        {
            var found = FindCamera(root, ref first);
            if (found is not null)
            {
                return found;
            }
        }

        return first;
    }

    /// <summary>
    /// Draws the scene as <paramref name="camera"/> sees it into the current target of <paramref name="width"/> x
    /// <paramref name="height"/>: every layer it sees except those it draws over the UI, or with
    /// <paramref name="overUi"/> only those, after the UI, far shapes first and with no depth test, so nothing drawn
    /// before hides them.
    /// </summary>
    /// <remarks>
    /// With <paramref name="withScenery"/> (the window's own view of its scene, when the settings ask for it) the
    /// opaque shapes that stand still are drawn from the static scenery's mesh.
    /// </remarks>
    /// <remarks>
    /// Without <paramref name="withLabels"/> the world labels are only collected, for <see cref="DrawLabels"/> to draw
    /// after (over a scene drawn offscreen, at the window's resolution).
    /// </remarks>
    public void Draw(Scene scene, EngineCamera camera, int width, int height, bool overUi = false, bool withScenery = false, bool withLabels = true)
    {
        _layerMask = overUi ? camera.CullingMask & camera.OverUiMask : camera.CullingMask & ~camera.OverUiMask;
        if (overUi && _layerMask == 0)
        {
            return;
        }

        camera.PixelWidth = width;
        camera.PixelHeight = height;
        _camera = camera;
        _light = null;
        _opaque.Clear();
        _transparent.Clear();
        _labels.Clear();
        _particles.Clear();
        foreach (var root in scene.Roots)
        {
            Collect(root);
        }

        _drawer.SetLight(_light);
        PrepareLevelOfDetail(camera, Settings.DetailHeightCap > 0 ? Math.Min(height, Settings.DetailHeightCap) : height);

        // What is batched before the 3D pass (raylib draws it when the mode begins) is counted first.
        _batch?.CountPending();
        BeginMode3D(ToRaylib(camera));
        MirrorProjection();

        // Over the UI nothing drawn before may hide a shape: no depth test. The mirror turns the screen winding of
        // every face round: the faces OpenGL takes for front ones (counter-clockwise on screen) are the ones turned
        // away from the camera.
        var culling = Settings.BackFaceCulling ? FaceCulling.Front : FaceCulling.None;
        Apply(new DrawState(DepthTest: !overUi, DepthWrite: true, culling));
        var flat = Settings.FlatShader && _flat.IsValid;
        if (flat)
        {
            _flat.Begin();
        }
        if (overUi)
        {
            _opaque.Sort(_farFirstOpaque);
        }

        // Near to far: what is hidden behind a drawn shape fails the depth test before it is shaded.
        else if (Settings.NearFirst)
        {
            _opaque.Sort(_nearFirst);
        }

        // The triangles turned away from the eye are not sent at all: a software renderer's set-up costs as much for
        // a triangle it culls as for one it draws.
        Vector3? eye = Settings.BackFaceCulling && Settings.CullOnCpu && !camera.Orthographic ? camera.Position : null;
        DrawOpaque(withScenery && !overUi && Settings.StaticScenery && _batch is not null ? _scenery : null, eye);
        _transparent.Sort(_farFirst);

        // Through a see-through shape its far side shows: both sides are drawn.
        Apply(new DrawState(DepthTest: !overUi, DepthWrite: false, FaceCulling.None));
        foreach (var (_, renderer) in _transparent)
        {
            _drawer.Draw(renderer, RadiusInPixels(renderer));
        }

        if (flat)
        {
            // The particles are textured: the default shader again, the shapes batched so far drawn with the flat one.
            Flush();
            _flat.End();
        }

        DrawParticles(camera);
        Apply(DrawState.Flat);
        EndMode3D();
        LastDrawCount = overUi ? LastDrawCount + _opaque.Count + _transparent.Count : _opaque.Count + _transparent.Count;

        if (withLabels)
        {
            DrawLabels(height);
        }

        _camera = null;
    }

    /// <summary>Meshes of static scenery uploaded so far.</summary>
    public int SceneryUploads => _scenery.Uploads;

    /// <summary>
    /// The opaque shapes in their order, those of a valid <paramref name="scenery"/> mesh from it (after the others,
    /// as it mostly holds the ground behind them), the rest through the batch.
    /// </summary>
    private void DrawOpaque(StaticScenery? scenery, Vector3? eye)
    {
        _prepared.Clear();
        var id = scenery?.CurrentId ?? 0;
        foreach (var (_, _, renderer) in _opaque)
        {
            _prepared.Add(_drawer.Prepare(renderer, RadiusInPixels(renderer), id));
        }

        var fromMesh = scenery?.Check(_prepared, eye) ?? false;
        id = scenery?.CurrentId ?? 0;
        foreach (var shape in _prepared)
        {
            if (!fromMesh || shape.Scenery != id)
            {
                _drawer.Send(shape, eye);
            }
        }

        if (fromMesh)
        {
            _batch!.Flush();
            scenery!.Draw(_batch, Settings.FlatShader && _flat.IsValid ? _flat.Shader : null);
        }

        scenery?.Settle(_prepared);
    }

    /// <summary>Draws what is batched.</summary>
    private void Flush()
    {
        if (_batch is { } batch)
        {
            batch.Flush();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>Draws what is batched, then sets <paramref name="state"/>.</summary>
    private void Apply(DrawState state)
    {
        if (_batch is { } batch)
        {
            batch.Apply(state);
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            state.Apply();
        }
    }

    /// <summary>Pixels per world unit at a distance of one in front of the camera (everywhere, when orthographic).</summary>
    private void PrepareLevelOfDetail(EngineCamera camera, int height) =>
        _pixelsPerUnitAtOne = camera.Orthographic
            ? height / (2f * MathF.Max(1e-4f, camera.OrthographicSize))
            : height / (2f * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)));

    /// <summary>The radius of a round shape on screen in pixels, from its largest scale; infinity for full detail.</summary>
    private float RadiusInPixels(MeshRenderer renderer)
    {
        if (!Settings.LevelOfDetail || !PrimitiveMesh.IsRound(renderer.Shape))
        {
            return float.PositiveInfinity;
        }

        var camera = _camera!;
        var world = renderer.Node.WorldMatrix;
        var scale = MathF.Sqrt(MaxScaleSquared(world));
        var radius = 0.5f * scale;
        if (camera.Orthographic)
        {
            return radius * _pixelsPerUnitAtOne;
        }

        // The near side of the shape is what shows largest.
        var depth = Vector3.Dot(world.Translation - camera.Position, camera.Forward) - radius;
        return depth <= camera.NearClip ? float.PositiveInfinity : radius * _pixelsPerUnitAtOne / depth;
    }

    /// <summary>
    /// How far from <paramref name="eye"/> the far side of a unit shape's bounding sphere lies: a large shape (a
    /// ground, a wall) sorts behind the small ones standing on it.
    /// </summary>
    private static float FarSide(Vector3 eye, Matrix4x4 world) =>
        Vector3.Distance(eye, world.Translation) + (0.87f * MathF.Sqrt(MaxScaleSquared(world)));

    private static float MaxScaleSquared(Matrix4x4 world) => MathF.Max(
        MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
        new Vector3(world.M31, world.M32, world.M33).LengthSquared());

    private static EngineCamera? FindCamera(Node node, ref EngineCamera? first)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        foreach (var component in node.Components)
        {
            if (component is EngineCamera { Enabled: true } camera)
            {
                if (camera.IsMain)
                {
                    return camera;
                }

                first ??= camera;
            }
        }

        foreach (var child in node.Children)
        {
            var found = FindCamera(child, ref first);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Mirrors the projection across the screen's vertical axis, so that raylib's right-handed view
    /// shows the world as the engine's camera sees it (its right axis on the right); see <see cref="EngineCamera"/>.
    /// </summary>
    private static void MirrorProjection()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static Camera3D ToRaylib(EngineCamera camera)
    {
        var position = camera.Position;
        return new Camera3D
        {
            Position = position,
            Target = position + camera.Forward,
            Up = camera.Up,
            FovY = camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private void Collect(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var camera = _camera!;
        var visible = (_layerMask & (1 << node.Layer)) != 0;
        foreach (var component in node.Components)
        {
            if (!component.Enabled)
            {
                continue;
            }

            switch (component)
            {
                case MeshRenderer renderer when visible:
                    if (renderer.Material.IsTransparent)
                    {
                        _transparent.Add((Vector3.DistanceSquared(camera.Position, node.WorldPosition), renderer));
                    }
                    else
                    {
                        _opaque.Add((FarSide(camera.Position, node.WorldMatrix), _opaque.Count, renderer));
                    }

                    break;
                case WorldLabel label when visible && label.Text.Length > 0:
                    var point = camera.WorldToScreenPoint(node.WorldPosition + label.Offset);
                    if (point.Z > camera.NearClip)
                    {
                        _labels.Add((point.Z, label, new Vector2(point.X, point.Y)));
                    }

                    break;
                case ParticleSystem particles when visible && particles.ParticleCount > 0:
                    _particles.Add(particles);
                    break;
                case DirectionalLight light when _light is null:
                    _light = light;
                    break;
            }
        }

        foreach (var child in node.Children)
        {
            Collect(child);
        }
    }

    /// <summary>Particles as quads that face the camera, unlit, blended over what is drawn.</summary>
    private void DrawParticles(EngineCamera camera)
    {
        foreach (var system in _particles)
        {
            if (_batch is { } batch)
            {
                batch.EnsureRoom(system.Particles.Length * 4);
            }
            else
            {
                Rlgl.CheckRenderBatchLimit(system.Particles.Length * 4);
            }

            Rlgl.SetTexture(_particleTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            ForEachParticleCorner(camera, system, static (p, u, t, c) =>
            {
                FastRlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p, u, t);
            });
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Hands each corner of each particle's quad, in drawing order, to <paramref name="corner"/>.</summary>
    private static void ForEachParticleCorner(
        EngineCamera camera, ParticleSystem system, Action<Vector3, float, float, Raylib_cs.Color> corner)
    {
        var right = camera.Node.Right;
        var up = camera.Up;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var half = particle.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(particle.Rotation * (MathF.PI / 180f));
            var axisX = ((right * cos) + (up * sin)) * half;
            var axisY = ((up * cos) - (right * sin)) * half;
            var c = particle.Color;
            var tint = new Raylib_cs.Color(Conversions.ToByte(c.R), Conversions.ToByte(c.G), Conversions.ToByte(c.B), Conversions.ToByte(c.A));
            var p = particle.Position;
            corner(p - axisX - axisY, 0f, 1f, tint);
            corner(p + axisX - axisY, 1f, 1f, tint);
            corner(p + axisX + axisY, 1f, 0f, tint);
            corner(p - axisX + axisY, 0f, 0f, tint);
        }
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        FastRlgl.TexCoord2f(u, t);
        FastRlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>A rounded plate around a label's text, a little wider than tall so one digit still reads as a badge.</summary>
    private static void DrawPlate(Vector2 topLeft, Vector2 extent, float size, Platform.Mathematics.Color color)
    {
        var padX = size * 0.32f;
        var padY = size * 0.12f;
        var width = MathF.Max(extent.X + (2f * padX), extent.Y + (2f * padY));
        var rect = new Rectangle(
            topLeft.X + (extent.X * 0.5f) - (width * 0.5f), topLeft.Y - padY, width, extent.Y + (2f * padY));
        DrawRectangleRounded(rect, 0.5f, 6, color.ToRaylib());
    }

    /// <summary>Frees the textures this renderer made; the window must still be open.</summary>
    public void Unload()
    {
        _scenery.Dispose();
        _flat.Dispose();
        if (_particleTexture.Id != 0)
        {
            UnloadTexture(_particleTexture);
            _particleTexture = default;
        }
    }

    /// <summary>Draws the world labels the last <see cref="Draw"/> collected, in a window <paramref name="height"/> pixels high.</summary>
    public void DrawLabels(int height)
    {
        _labels.Sort(_farLabelFirst);
        var scale = height / 960f;
        foreach (var (_, label, point) in _labels)
        {
            var size = MathF.Max(8f, label.FontSize * scale);
            var text = label.Text.AsSpan();
            var extent = _fonts.Measure(text, size);
            var topLeft = new Vector2(point.X - (extent.X * 0.5f), height - point.Y - (extent.Y * 0.5f));
            if (label.BackgroundColor.A > 0f)
            {
                DrawPlate(topLeft, extent, size, label.BackgroundColor);
            }

            _baked.DrawOutlined(label, 0, label.Text, text, topLeft, size, label.Color.ToRaylib(), label.OutlineColor.ToRaylib(), MathF.Max(1f, size / 14f));
        }
    }
}
