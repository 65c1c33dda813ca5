using Platform.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Drovane.Bench;

/// <summary>
/// Draws a recorded frame with raylib's own immediate mode, the cost a hand-written raylib program pays for the same
/// picture sent the same way: every vertex of the frame (its 3D passes, labels and UI) one call at a time, each flush
/// with the frame's matrices, depth and culling, the same draw calls, batch, window and anti-aliasing. The baseline
/// of the frame benchmark; the vertices and draw calls it sends are counted by the batch as the game's are.
/// </summary>
internal sealed class BareRaylibReplay : IDisposable
{
    private readonly FrameRecording _frame;
    private readonly Dictionary<uint, uint> _textures = [];
    private readonly List<Texture2D> _uploaded = [];
    private readonly RenderTexture2D _scene;

    private BareRaylibReplay(FrameRecording frame)
    {
        _frame = frame;
        if (frame.SceneWidth > 0)
        {
            // The scene went into an offscreen picture of its own, scaled over the window: so it does here.
            _scene = LoadRenderTexture(frame.SceneWidth, frame.SceneHeight);
            SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            _textures[frame.SceneTextureId] = _scene.Texture.Id;
        }
    }

    /// <summary>A replay of a frame this window drew: its textures are the window's own.</summary>
    public static BareRaylibReplay OfThisWindow(FrameRecording frame)
    {
        var replay = new BareRaylibReplay(frame);
        replay._textures[frame.DefaultTextureId] = Rlgl.GetTextureIdDefault();
        return replay;
    }

    /// <summary>A replay of a frame read from a file: its textures are uploaded from the pixels it holds.</summary>
    public static unsafe BareRaylibReplay Uploading(FrameRecording frame)
    {
        var replay = new BareRaylibReplay(frame);
        replay._textures[frame.DefaultTextureId] = Rlgl.GetTextureIdDefault();
        foreach (var recorded in frame.Textures)
        {
            fixed (byte* pixels = recorded.Rgba)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = recorded.Width,
                    Height = recorded.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var texture = LoadTextureFromImage(image);
                SetTextureFilter(texture, recorded.Filter);
                replay._uploaded.Add(texture);
                replay._textures[recorded.Id] = texture.Id;
            }
        }

        foreach (var id in frame.TextureIds())
        {
            if (!replay._textures.ContainsKey(id))
            {
                replay.Dispose();
                throw new InvalidDataException($"The frame draws with texture {id}, whose pixels the file does not hold.");
            }
        }

        return replay;
    }

    /// <summary>Draws the frame through <paramref name="batch"/>, between the caller's BeginDrawing and EndDrawing.</summary>
    public void DrawFrame(FrameBatch batch)
    {
        ClearBackground(_frame.ClearColor);
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        var positions = _frame.Positions;
        var texCoords = _frame.TexCoords;
        var colors = _frame.Colors;
        var offscreen = false;
        foreach (var flush in _frame.Flushes)
        {
            if (flush.Offscreen != offscreen)
            {
                Offscreen(batch, flush.Offscreen);
                offscreen = flush.Offscreen;
            }

            batch.Apply(flush.State);
            Rlgl.SetMatrixProjection(flush.Projection);
            Rlgl.SetMatrixModelView(flush.Modelview);
            for (var d = flush.FirstDraw; d < flush.FirstDraw + flush.DrawCount; d++)
            {
                var draw = _frame.Draws[d];
                var texture = Texture(draw.TextureId);

                // A hand-written loop gives no texture coordinates to shapes drawn with the plain white texture.
                var textured = draw.TextureId != _frame.DefaultTextureId;

                // raylib's own order (as its texture drawing does): the texture, then the mode; a new mode starts
                // with the plain texture, so the texture is set again on the draw the mode began.
                Rlgl.SetTexture(texture);
                Rlgl.Begin(draw.Mode);
                Rlgl.SetTexture(texture);
                for (var v = draw.FirstVertex; v < draw.FirstVertex + draw.VertexCount; v++)
                {
                    var c = colors[v];
                    var p = positions[v];
                    FastRlgl.Color4ub(c.R, c.G, c.B, c.A);
                    if (textured)
                    {
                        var t = texCoords[v];
                        FastRlgl.TexCoord2f(t.X, t.Y);
                    }

                    FastRlgl.Vertex3f(p.X, p.Y, p.Z);
                }

                Rlgl.End();
            }

            batch.Flush();
        }

        if (offscreen)
        {
            Offscreen(batch, false);
        }

        Rlgl.SetTexture(0);
        batch.Apply(DrawState.Flat);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    /// <summary>Goes into the offscreen picture, cleared and blended as the game's, or back to the window.</summary>
    private void Offscreen(FrameBatch batch, bool into)
    {
        batch.Flush();
        if (into)
        {
            BeginTextureMode(_scene);
            ClearBackground(_frame.ClearColor);
            SceneTarget.BlendKeepingAlpha();
        }
        else
        {
            SceneTarget.BlendAsUsual();
            EndTextureMode();
        }
    }

    public void Dispose()
    {
        if (_scene.Id != 0)
        {
            UnloadRenderTexture(_scene);
        }

        foreach (var texture in _uploaded)
        {
            UnloadTexture(texture);
        }

        _uploaded.Clear();
    }

    private uint Texture(uint recorded) => _textures.TryGetValue(recorded, out var id) ? id : recorded;
}
