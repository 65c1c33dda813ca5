using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Rendering;
using Raylib_cs;
using EngineColor = Platform.Mathematics.Color;
using Material = Platform.Rendering.Material;

namespace Platform.Raylib;

/// <summary>
/// Draws primitives through raylib's batched immediate mode, lit on the CPU per vertex by one
/// directional light (plus a weak fill light from the opposite side so that no two faces of a box
/// look alike). Thousands of primitives go to the GPU in a few batches; round shapes small on screen are drawn with fewer segments.
/// </summary>
internal sealed class ShadedPrimitiveDrawer
{
    private const float FillLight = 0.18f;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly ConditionalWeakTable<MeshRenderer, LitVertices> _lit = [];
    private int _lightVersion;
    private Vector3 _toLight = Vector3.Normalize(new Vector3(0.4f, 1f, 0.6f));
    private EngineColor _lightColor = EngineColor.White;
    private float _ambient = 0.45f;
    private float _intensity = 1f;

    /// <summary>The batch the vertices go to, which counts its flushes; null for raylib's own.</summary>
    public FrameBatch? Batch { get; set; }

    /// <summary>Takes the light for the coming draws; without one a default light from above is used.</summary>
    public void SetLight(DirectionalLight? light)
    {
        var before = (_toLight, _lightColor, _ambient, _intensity);
        ApplyLight(light);
        if (before != (_toLight, _lightColor, _ambient, _intensity))
        {
            // Every cached vertex colour was lit by the old light.
            _lightVersion++;
        }
    }

    private void ApplyLight(DirectionalLight? light)
    {
        if (light is null)
        {
            _toLight = Vector3.Normalize(new Vector3(0.4f, 1f, 0.6f));
            _lightColor = EngineColor.White;
            _ambient = 0.45f;
            _intensity = 1f;
            return;
        }

        _toLight = -light.Node.Forward;
        _lightColor = light.Color;
        _ambient = light.Ambient;
        _intensity = light.Intensity;
    }

    /// <summary>
    /// Draws the renderer's shape at its node's world transform, lit by the current light, a round shape with
    /// the detail its radius of <paramref name="radiusPixels"/> on screen needs (infinity for full detail).
    /// </summary>
    public void Draw(MeshRenderer renderer, float radiusPixels) => Send(Prepare(renderer, radiusPixels));

    /// <summary>
    /// The renderer's vertices in the world, lit by the current light, at the detail its radius of
    /// <paramref name="radiusPixels"/> on screen needs (infinity for full detail). A shape of the static scenery
    /// <paramref name="scenery"/> (not 0) keeps the detail it was lit with, so that a moving camera leaves it as uploaded.
    /// </summary>
    public LitVertices Prepare(MeshRenderer renderer, float radiusPixels, int scenery = 0)
    {
        if (!_lit.TryGetValue(renderer, out var cache))
        {
            cache = new LitVertices();
            _lit.Add(renderer, cache);
        }

        var mesh = scenery != 0 && cache.Scenery == scenery && cache.Mesh is { } kept ? kept
            : float.IsPositiveInfinity(radiusPixels) ? _meshes.Full(renderer.Shape) : _meshes.For(renderer.Shape, radiusPixels);
        var world = renderer.Node.WorldMatrix;
        var material = renderer.Material;

        // Most of a board stands still: its vertices are moved and lit again only when its node,
        // its colours, its shape or the light change.
        if (cache.Matches(mesh, world, material, _lightVersion))
        {
            cache.StandStill();
        }
        else
        {
            Light(mesh, world, material, cache, _meshes.MaxVertices(renderer.Shape));
        }

        return cache;
    }

    /// <summary>
    /// Sends the vertices <paramref name="cache"/> holds to the batch, without the triangles that face away from
    /// <paramref name="eye"/> when one is given (for shapes whose back faces are culled anyway).
    /// </summary>
    public void Send(LitVertices cache, Vector3? eye = null)
    {
        var positions = cache.Positions;
        var colors = cache.Colors;
        var count = cache.Count;
        if (Batch is { } batch)
        {
            batch.EnsureRoom(count);
        }
        else
        {
            Rlgl.CheckRenderBatchLimit(count);
        }

        Rlgl.Begin(DrawMode.Triangles);
        if (eye is { } from)
        {
            for (var i = 0; i + 2 < count; i += 3)
            {
                if (!FacingAway.Triangle(positions[i], positions[i + 1], positions[i + 2], from, 0f))
                {
                    Corner(positions[i], colors[i]);
                    Corner(positions[i + 1], colors[i + 1]);
                    Corner(positions[i + 2], colors[i + 2]);
                }
            }
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                Corner(positions[i], colors[i]);
            }
        }

        Rlgl.End();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Corner(Vector3 p, Raylib_cs.Color c)
    {
        FastRlgl.Color4ub(c.R, c.G, c.B, c.A);
        FastRlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Light(PrimitiveMesh mesh, Matrix4x4 world, Material material, LitVertices cache, int capacity)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        cache.Prepare(mesh, world, material, _lightVersion, capacity);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var color = material.Color;
        var emission = material.EmissionColor;
        var alpha = Conversions.ToByte(color.A);

        // A mirroring transform turns each triangle's winding round: the last two corners swap back.
        var mirrored = world.GetDeterminant() < 0f;
        for (var i = 0; i < positions.Length; i++)
        {
            var corner = i % 3;
            var target = !mirrored || corner == 0 ? i : corner == 1 ? i + 1 : i - 1;
            cache.Positions[target] = Vector3.Transform(positions[i], world);
            float shade;
            if (material.Unlit)
            {
                shade = 1f;
            }
            else
            {
                var n = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
                var lambert = Vector3.Dot(n, _toLight);
                shade = _ambient + ((1f - _ambient) * _intensity * MathF.Max(0f, lambert)) + (FillLight * MathF.Max(0f, -lambert) * (1f - _ambient));
            }

            cache.Colors[target] = new Raylib_cs.Color(
                Conversions.ToByte((color.R * shade * _lightColor.R) + emission.R),
                Conversions.ToByte((color.G * shade * _lightColor.G) + emission.G),
                Conversions.ToByte((color.B * shade * _lightColor.B) + emission.B),
                alpha);
        }
    }
}
