/*
 * Turns one frame's user interface into raylib draw calls, called with the window's current size.
 * Draw asks the scene's CanvasRegistry for its list and sends each graphic down one of two paths:
 * pictures and plain shapes, or text. Text is laid out in two passes over the same line splitter,
 * first to count lines so that the block can be aligned vertically, then to place and draw each
 * one. Outlined lines go through the baked texts, the others straight to the fonts. Nothing of the
 * layout is kept between frames, but the immediate labels are cleared once drawn.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rect = Platform.UI.Rect;

namespace Platform.Raylib;

/// <summary>
/// Draws the scene's canvases (bottom first, as the registry lists them) and then the immediate
/// labels of the frame, in window pixels with the origin at the top-left.
/// </summary>
internal sealed class UiRenderer : IOverlayPass
{
    private const int RoundedSegments = 8;

    private readonly Scene _scene;
    /// <summary>
    /// Null when there are no immediate labels to draw; Draw then ends after the canvases.
    /// </summary>
    private readonly ImmediateGui? _gui;
    private readonly FontSet _fonts;
    private readonly BakedTexts _baked;

    public UiRenderer(Scene scene, ImmediateGui? gui, FontSet fonts, BakedTexts baked)
    {
        _scene = scene;
        _gui = gui;
        _fonts = fonts;
        _baked = baked;
    }

    public void Draw(int width, int height)
    {
        var registry = _scene.Feature<CanvasRegistry>();
        // The size goes in before the list is collected, so that the list is asked for with this
        // frame's window.
        registry.SetScreenSize(new Vector2(width, height));
        var graphics = registry.CollectDrawList();
        for (var i = 0; i < graphics.Count; i++)
        {
            // A graphic of another type matches no case and is passed over.
            switch (graphics[i])
            {
                case UiImage image:
                    DrawImage(image);
                    break;
                case RawImage raw:
                    DrawTexture(raw.Texture, raw.UvRect, raw.ScreenRect, raw.EffectiveColor);
                    break;
                case UiText text:
                    DrawText(text, text.Text, text.ScreenRect, text.ScreenFontSize, text.Alignment, text.Overflow == TextOverflow.Wrap, text.EffectiveColor, text.EffectiveOutlineColor, text.ScreenOutlineThickness);
                    break;
            }
        }

        if (_gui is null)
        {
            return;
        }

        foreach (var label in _gui.Labels)
        {
            // Immediate labels have no outline, and no object of their own to bake them for.
            DrawText(_gui, label.Text, label.Rect, label.FontSize, label.Alignment, wrap: false, label.Color, default, 0f);
        }

        // Only after the loop: labels left in place would be drawn again by the next call.
        _gui.Clear();
    }

    private static Rectangle ToRectangle(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static void DrawTexture(Rendering.ITexture? texture, Rect uv, Rect target, Mathematics.Color color)
    {
        // A missing, foreign or no longer valid texture draws nothing, not even a plain rectangle.
        if (texture is not RaylibTexture { IsValid: true } owned)
        {
            return;
        }

        // UVs are fractions of the texture, raylib wants texels: on a 64 x 32 texture, a UV
        // rectangle of (0.5, 0, 0.5, 1) becomes (32, 0, 32, 32).
        var source = new Rectangle(uv.X * owned.Width, uv.Y * owned.Height, uv.Width * owned.Width, uv.Height * owned.Height);
        DrawTexturePro(owned.Texture, source, ToRectangle(target), Vector2.Zero, 0f, color.ToRaylib());
    }

    private void DrawImage(UiImage image)
    {
        var rect = image.ScreenRect;
        var color = image.EffectiveColor.ToRaylib();
        var sprite = image.Sprite ?? Sprite.Rectangle;
        // A texture takes precedence over the sprite's shape, which is then ignored.
        if (sprite.Texture is not null)
        {
            DrawTexture(sprite.Texture, sprite.UvRect, rect, image.EffectiveColor);
            return;
        }

        switch (sprite.Shape)
        {
            case SpriteShape.Ellipse:
                DrawEllipse((int)rect.Center.X, (int)rect.Center.Y, rect.Width * 0.5f, rect.Height * 0.5f, color);
                break;
            case SpriteShape.RoundedRectangle when image.ScreenCornerRadius > 0f:
                // raylib takes roundness as a share of half the shorter side, not a radius: 10
                // pixels on a 100 x 40 box give 20 / 40 = 0.5, and 30 pixels give 1.5, clamped to
                // 1. The floor of 1 keeps an empty box from dividing by zero.
                var shorter = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
                var roundness = Math.Clamp(2f * image.ScreenCornerRadius / shorter, 0f, 1f);
                DrawRectangleRounded(ToRectangle(rect), roundness, RoundedSegments, color);
                break;
            default:
                DrawRectangleRec(ToRectangle(rect), color);
                break;
        }
    }

    /// <summary>Draws <paramref name="text"/>; an outlined one from the texts baked for <paramref name="owner"/>.</summary>
    private void DrawText(object owner, string text, Rect rect, float size, Alignment alignment, bool wrap, Mathematics.Color color, Mathematics.Color outline, float outlineThickness)
    {
        // A fully transparent fill skips the outline too, whatever the outline's own alpha.
        if (text.Length == 0 || size < 1f || color.A <= 0f)
        {
            return;
        }

        var lineHeight = size * 1.1f;
        var lines = CountLines(text, rect.Width, size, wrap);
        var blockHeight = lines * lineHeight;
        // Two lines of size 20 take 44 pixels; centred in a height of 100 they start 28 down. A
        // block taller than the box gives a negative offset and sticks out.
        var y = rect.Y + ((rect.Height - blockHeight) * alignment.VerticalFraction);
        var rest = text.AsSpan();
        for (var index = 0; rest.Length > 0; index++)
        {
            var line = NextLine(ref rest, rect.Width, size, wrap);
            var width = _fonts.Measure(line, size).X;
            var x = rect.X + ((rect.Width - width) * alignment.HorizontalFraction);
            // Only the drawn position is rounded to whole pixels; y keeps its fraction, so
            // rounding errors don't add up from line to line.
            var position = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outlineThickness > 0f && outline.A > 0f)
            {
                _baked.DrawOutlined(owner, index, text, line, position, size, color.ToRaylib(), outline.ToRaylib(), outlineThickness);
            }
            else
            {
                _fonts.Draw(line, position, size, color.ToRaylib());
            }

            y += lineHeight;
        }
    }

    private int CountLines(string text, float width, float size, bool wrap)
    {
        var count = 0;
        var rest = text.AsSpan();
        while (rest.Length > 0)
        {
            // Must split with the same arguments as DrawText, or the block's height would not
            // match the lines drawn.
            NextLine(ref rest, width, size, wrap);
            count++;
        }

        return Math.Max(count, 1);
    }

    /// <summary>Takes the next line off <paramref name="rest"/>: up to a line break, or as many words as fit when wrapping.</summary>
    private ReadOnlySpan<char> NextLine(ref ReadOnlySpan<char> rest, float width, float size, bool wrap)
    {
        // An empty line between two breaks counts as a line, while a break at the very end adds
        // none: "a\n\nb" gives three lines, "a\n" one.
        var breakAt = rest.IndexOf('\n');
        var paragraph = breakAt >= 0 ? rest[..breakAt] : rest;
        if (wrap && width > 0f && _fonts.Measure(paragraph, size).X > width)
        {
            var end = 0;
            for (var i = 0; i <= paragraph.Length; i++)
            {
                // Only a space or the paragraph's end is a place to break.
                if (i < paragraph.Length && paragraph[i] != ' ')
                {
                    continue;
                }

                // The first word is accepted unmeasured, so each call takes at least one character
                // and the callers' loops end. With room for five equal characters, "aa bb cc"
                // passes 2 and 5, fails at 8, and yields "aa bb".
                if (end > 0 && _fonts.Measure(paragraph[..i], size).X > width)
                {
                    break;
                }

                end = i;
            }

            if (end == 0)
            {
                // One word wider than the box: it gets a line of its own.
                end = paragraph.IndexOf(' ') is var space and > 0 ? space : paragraph.Length;
            }

            var line = paragraph[..end];
            // The spaces at the break are dropped, so the next line doesn't start indented.
            rest = rest[end..].TrimStart(' ');
            return line;
        }

        rest = breakAt >= 0 ? rest[(breakAt + 1)..] : [];
        return paragraph;
    }
}
