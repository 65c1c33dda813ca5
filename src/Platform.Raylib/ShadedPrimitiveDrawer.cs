using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using EngineColor = Platform.Mathematics.Color;
using Material = Platform.Rendering.Material;

namespace Platform.Raylib;

/// <summary>
/// Draws primitives through raylib's batched immediate mode, lit on the CPU per vertex by one
/// directional light (plus a weak fill light from the opposite side so that no two faces of a box
/// look alike). Thousands of primitives go to the GPU in a few batches.
/// </summary>
internal sealed class ShadedPrimitiveDrawer
{
    private const float FillLight = 0.18f;

    private readonly PrimitiveMesh[] _meshes;
    private Vector3 _toLight = Vector3.Normalize(new Vector3(0.4f, 1f, 0.6f));
    private EngineColor _lightColor = EngineColor.White;
    private float _ambient = 0.45f;
    private float _intensity = 1f;

    public ShadedPrimitiveDrawer()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _meshes = new PrimitiveMesh[shapes.Length];
        foreach (var shape in shapes)
        {
            _meshes[(int)shape] = PrimitiveMesh.Build(shape);
        }
    }

    /// <summary>Takes the light for the coming draws; without one a default light from above is used.</summary>
    public void SetLight(DirectionalLight? light)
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

    public void Draw(PrimitiveShape shape, Matrix4x4 world, Material material)
    {
        var mesh = _meshes[(int)shape];
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var color = material.Color;
        var emission = material.EmissionColor;
        var alpha = Conversions.ToByte(color.A);

        Rlgl.CheckRenderBatchLimit(positions.Length);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], world);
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

            FastRlgl.Color4ub(
                Conversions.ToByte((color.R * shade * _lightColor.R) + emission.R),
                Conversions.ToByte((color.G * shade * _lightColor.G) + emission.G),
                Conversions.ToByte((color.B * shade * _lightColor.B) + emission.B),
                alpha);
            FastRlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        Rlgl.End();
    }
}
