using System.Numerics;
using Platform.Rendering;

namespace Platform.Raylib;

/// <summary>What one frame drew: the camera, the primitives and the labels, as plain values.</summary>
public sealed class FrameSnapshot
{
    public Camera3DValues Camera { get; set; }

    public List<(PrimitiveShape Shape, Matrix4x4 World, Mathematics.Color Color)> Primitives { get; } = [];

    /// <summary>The opaque renderers' triangles in the world as sent to the batch, lit.</summary>
    public List<(Vector3 Position, Raylib_cs.Color Color)> OpaqueVertices { get; } = [];

    /// <summary>The see-through renderers' triangles, far to near, drawn without culling or depth writes.</summary>
    public List<(Vector3 Position, Raylib_cs.Color Color)> TransparentVertices { get; } = [];

    /// <summary>The particles' quads (four corners with the texture's corners in order) and their tints.</summary>
    public List<(Vector3 Position, Vector2 TexCoord, Raylib_cs.Color Color)> ParticleVertices { get; } = [];

    /// <summary>The culling and detail the frame was drawn with.</summary>
    public RenderSettings Settings { get; set; } = RenderSettings.Default;

    public Raylib_cs.Color ClearColor { get; set; }

    /// <summary>The particles' texture; valid while the window that drew the frame is open.</summary>
    public Raylib_cs.Texture2D ParticleTexture { get; set; }

    public List<(string Text, Vector2 TopLeft, float Size, Mathematics.Color Color)> Labels { get; } = [];

    /// <summary>The UI's graphics in drawing order: shapes and textures by their window rectangle, texts by their lines.</summary>
    public List<UiItem> Ui { get; } = [];

    /// <summary>One UI graphic as drawn: a shape (roundness 0 for a plain rectangle, -1 for an ellipse), a texture, or a line of text.</summary>
    public readonly record struct UiItem(Vector4 Rect, Mathematics.Color Color, float Roundness, Raylib_cs.Texture2D? Texture, string? Text, float Size);

    /// <summary>The camera as raylib takes it.</summary>
    public readonly record struct Camera3DValues(Vector3 Position, Vector3 Target, Vector3 Up, float FovY, bool Orthographic);
}
