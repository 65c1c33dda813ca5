using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The offscreen target lines of outlined text are baked in: each pass is blended as it would be over the window,
/// its colour weighted by its alpha and the alphas accumulated, so the picture read back holds the text's coverage
/// and its premultiplied colour; the colour is divided by the coverage again for a texture drawn with ordinary
/// blending, which then puts down what the passes drawn one by one would have.
/// </summary>
/// <remarks>Main thread, outside any frame's drawing (it leaves the window as its target); the window must be open.</remarks>
internal sealed class TextScratch : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;

    /// <summary>Draws <paramref name="look"/>'s line and returns its picture, straight alpha, to be unloaded by the caller.</summary>
    public unsafe Image Draw(FontSet fonts, in BakedText.Look look)
    {
        var pad = look.Pad;
        var extent = fonts.Measure(look.Text, look.Size);
        var width = (int)MathF.Ceiling(extent.X + look.Fraction.X) + (2 * pad);
        var height = (int)MathF.Ceiling(extent.Y + look.Fraction.Y) + (2 * pad);
        Ensure(width, height);

        BeginTextureMode(_target);
        ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        fonts.DrawOutlined(look.Text, new Vector2(pad + look.Fraction.X, pad + look.Fraction.Y), look.Size, look.Fill, look.Outline, look.Thickness);
        EndBlendMode();
        EndTextureMode();

        var image = LoadImageFromTexture(_target.Texture);
        ImageFlipVertical(ref image);
        ImageCrop(ref image, new Rectangle(0, 0, width, height));
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = (byte*)image.Data;
        for (var i = 0; i < width * height * 4; i += 4)
        {
            var alpha = pixels[i + 3];
            if (alpha is > 0 and < 255)
            {
                for (var c = 0; c < 3; c++)
                {
                    pixels[i + c] = (byte)Math.Min(255, ((pixels[i + c] * 255) + (alpha / 2)) / alpha);
                }
            }
        }

        return image;
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
            _target = default;
        }
    }

    private void Ensure(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width >= width && _target.Texture.Height >= height)
        {
            return;
        }

        var (w, h) = (Math.Max(width, _target.Texture.Width), Math.Max(height, _target.Texture.Height));
        Dispose();
        _target = LoadRenderTexture(w, h);
    }
}
