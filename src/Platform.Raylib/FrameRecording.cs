using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Everything one frame sent to OpenGL through the batch, in order: each flush with its matrices and state, each draw
/// call with its mode and texture, and every vertex as the batch held it (position, texture coordinate, colour). The
/// 3D passes, the labels and the UI alike: a replay of it draws the frame's picture with the same vertices and draw
/// calls. Reused frame after frame, it allocates only while it grows.
/// </summary>
public sealed class FrameRecording
{
    /// <summary>The window's size in pixels when the frame was drawn.</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Samples per pixel of the window's anti-aliasing.</summary>
    public int Samples { get; set; }

    /// <summary>The colour the window was cleared with before anything was drawn.</summary>
    public Color ClearColor { get; set; }

    /// <summary>
    /// The size of the offscreen picture the scene was drawn into (0 x 0 when it was drawn straight into the window)
    /// and its texture's id, which the window's flushes draw it from.
    /// </summary>
    public int SceneWidth { get; set; }

    public int SceneHeight { get; set; }

    public uint SceneTextureId { get; set; }

    /// <summary>raylib's plain white texture in the process that drew the frame: what untextured shapes draw with.</summary>
    public uint DefaultTextureId { get; set; }

    public List<RecordedFlush> Flushes { get; } = [];

    public List<RecordedDraw> Draws { get; } = [];

    public List<Vector3> Positions { get; } = [];

    public List<Vector2> TexCoords { get; } = [];

    public List<Color> Colors { get; } = [];

    /// <summary>The pixels of the textures drawn with (except the plain white one), when saved or loaded.</summary>
    public List<RecordedTexture> Textures { get; } = [];

    /// <summary>Vertices sent, as the batch counts them.</summary>
    public int Vertices => Positions.Count;

    /// <summary>Draw calls sent, as the batch counts them: those with at least one vertex.</summary>
    public int DrawCalls => Draws.Count;

    public void Clear()
    {
        Flushes.Clear();
        Draws.Clear();
        Positions.Clear();
        TexCoords.Clear();
        Colors.Clear();
        Textures.Clear();
    }

    /// <summary>The ids of the textures drawn with, each once, the plain white one left out.</summary>
    public IEnumerable<uint> TextureIds() =>
        Draws.Select(draw => draw.TextureId).Where(id => id != DefaultTextureId && (SceneWidth == 0 || id != SceneTextureId)).Distinct();

    /// <summary>
    /// Appends a draw of indexed triangles made outside the batch, the corners <paramref name="indices"/> name among
    /// <paramref name="vertices"/> in order, as a flush of its own drawn with <paramref name="state"/>, offscreen or not.
    /// </summary>
    internal void AddTriangles(ReadOnlySpan<(Vector3 Position, Color Color)> vertices, ReadOnlySpan<ushort> indices, DrawState state, bool offscreen)
    {
        var first = Positions.Count;
        foreach (var index in indices)
        {
            var (position, color) = vertices[index];
            Positions.Add(position);
            TexCoords.Add(Vector2.Zero);
            Colors.Add(color);
        }

        Flushes.Add(new RecordedFlush(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview(), state, Draws.Count, 1, offscreen));
        Draws.Add(new RecordedDraw(DrawMode.Triangles, DefaultTextureId, first, Positions.Count - first));
    }

    /// <summary>Appends what <paramref name="batch"/> holds now, as the flush about to draw it with <paramref name="state"/>, offscreen or not.</summary>
    internal unsafe void Add(RenderBatch* batch, DrawState state, bool offscreen)
    {
        var buffer = batch->VertexBuffer[batch->CurrentBuffer];
        var firstDraw = Draws.Count;
        var offset = 0;
        for (var i = 0; i < batch->DrawCounter; i++)
        {
            var draw = batch->Draws[i];
            if (draw.VertexCount > 0)
            {
                Draws.Add(new RecordedDraw(draw.Mode, draw.TextureId, Positions.Count, draw.VertexCount));
                for (var v = offset; v < offset + draw.VertexCount; v++)
                {
                    Positions.Add(new Vector3(buffer.Vertices[3 * v], buffer.Vertices[(3 * v) + 1], buffer.Vertices[(3 * v) + 2]));
                    TexCoords.Add(new Vector2(buffer.TexCoords[2 * v], buffer.TexCoords[(2 * v) + 1]));
                    Colors.Add(new Color(buffer.Colors[4 * v], buffer.Colors[(4 * v) + 1], buffer.Colors[(4 * v) + 2], buffer.Colors[(4 * v) + 3]));
                }
            }

            offset += draw.VertexCount + draw.VertexAlignment;
        }

        if (Draws.Count > firstDraw)
        {
            Flushes.Add(new RecordedFlush(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview(), state, firstDraw, Draws.Count - firstDraw, offscreen));
        }
    }
}
