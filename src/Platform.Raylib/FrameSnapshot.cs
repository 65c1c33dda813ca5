using System.Numerics;
using Platform.Rendering;

namespace Platform.Raylib;

/// <summary>What one frame drew: the camera, the primitives and the labels, as plain values.</summary>
public sealed class FrameSnapshot
{
    public Camera3DValues Camera { get; set; }

    public List<(PrimitiveShape Shape, Matrix4x4 World, Mathematics.Color Color)> Primitives { get; } = [];

    public List<(string Text, Vector2 TopLeft, float Size, Mathematics.Color Color)> Labels { get; } = [];

    /// <summary>The UI's graphics in drawing order: shapes and textures by their window rectangle, texts by their lines.</summary>
    public List<UiItem> Ui { get; } = [];

    /// <summary>One UI graphic as drawn: a shape (roundness 0 for a plain rectangle, -1 for an ellipse), a texture, or a line of text.</summary>
    public readonly record struct UiItem(Vector4 Rect, Mathematics.Color Color, float Roundness, Raylib_cs.Texture2D? Texture, string? Text, float Size);

    /// <summary>The camera as raylib takes it.</summary>
    public readonly record struct Camera3DValues(Vector3 Position, Vector3 Target, Vector3 Up, float FovY, bool Orthographic);
}
