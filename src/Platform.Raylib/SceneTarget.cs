using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The offscreen picture the 3D scene is drawn into when it renders at a lower resolution than the window, then
/// scaled up over the whole window: a software rasteriser pays for every pixel it fills, and the HUD and labels,
/// drawn after at the window's own resolution, stay sharp. Made again when the size it needs changes.
/// </summary>
/// <remarks>
/// While drawing into it the alpha of what is blended is added up to stay opaque, so that the picture scaled over
/// the window shows no see-through spot where a see-through shape was drawn. Main thread; the window must be open.
/// </remarks>
internal sealed class SceneTarget : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;

    /// <summary>The picture's size in pixels; 0 before the first use.</summary>
    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>The texture the picture is in, for a recorded frame's replay.</summary>
    public uint TextureId => _target.Texture.Id;

    /// <summary>The scale the picture has for a window of <paramref name="width"/> x <paramref name="height"/>, as drawn.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Starts drawing into a picture of <paramref name="width"/> x <paramref name="height"/>; what was batched is drawn first.</summary>
    public void Begin(FrameBatch batch, int width, int height)
    {
        if (_target.Id == 0 || Width != width || Height != height)
        {
            Unload();
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        batch.Flush();
        BeginTextureMode(_target);
        batch.Offscreen = true;
        BlendKeepingAlpha();
    }

    /// <summary>Ends the picture and draws it scaled over the window of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void End(FrameBatch batch, int width, int height)
    {
        batch.Flush();
        BlendAsUsual();
        EndTextureMode();
        batch.Offscreen = false;

        // Render targets are upside down: the source rectangle flips them back.
        DrawTexturePro(
            _target.Texture,
            new Rectangle(0f, 0f, Width, -Height),
            new Rectangle(0f, 0f, width, height),
            Vector2.Zero,
            0f,
            Color.White);
    }

    /// <summary>The blending inside an offscreen picture: colours as usual, alpha added up (a replay does the same).</summary>
    public static void BlendKeepingAlpha()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>raylib's usual alpha blending.</summary>
    public static void BlendAsUsual() => Rlgl.SetBlendMode(BlendMode.Alpha);

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
