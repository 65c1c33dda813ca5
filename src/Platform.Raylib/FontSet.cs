using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Raylib;

/// <summary>
/// The UI and label font: a TrueType font (the one shipped with the game, else a system font) rasterised at a few
/// pixel sizes, so that text of any size is drawn from the nearest larger atlas and stays sharp. Falls back to
/// raylib's own font when no TrueType font is found. Must be made after the window exists; dispose before closing it.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = [16, 24, 32, 48, 64, 96, 128];

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    ];

    private readonly Font[] _fonts;
    private readonly bool _ownsFonts;
    private readonly Utf8Text _utf8 = new();

    /// <param name="preferred">Font files tried before the system's, in order.</param>
    public FontSet(IReadOnlyList<string> preferred)
    {
        var path = FindFontFile(preferred);
        if (path is not null)
        {
            var codepoints = Codepoints();
            _fonts = new Font[AtlasSizes.Length];
            var loaded = true;
            for (var i = 0; i < AtlasSizes.Length && loaded; i++)
            {
                _fonts[i] = LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
                loaded = IsFontValid(_fonts[i]);
                if (loaded)
                {
                    SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
                }
            }

            if (loaded)
            {
                _ownsFonts = true;
                Source = path;
                return;
            }

            foreach (var font in _fonts)
            {
                if (IsFontValid(font))
                {
                    UnloadFont(font);
                }
            }
        }

        Console.Error.WriteLine("No TrueType font was found; text is drawn with raylib's built-in font.");
        _fonts = [GetFontDefault()];
        Source = "raylib default font";
    }

    /// <summary>The font file in use, or a note that the built-in font is used.</summary>
    public string Source { get; }

    /// <summary>The atlases' textures and the filter each is drawn with.</summary>
    public IEnumerable<(Texture2D Texture, TextureFilter Filter)> Textures =>
        _fonts.Select(font => (font.Texture, _ownsFonts ? TextureFilter.Bilinear : TextureFilter.Point));

    /// <summary>Size of a line of <paramref name="text"/> at a glyph height of <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var font = Pick(size);
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            return MeasureTextEx(font, (sbyte*)utf8, size, Spacing(size));
        }
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (window pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RaylibColor color)
    {
        var font = Pick(size);
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            DrawTextEx(font, (sbyte*)utf8, position, size, Spacing(size), color);
        }
    }

    /// <summary>Draws one line with an outline of <paramref name="thickness"/> pixels around the glyphs.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 position, float size, RaylibColor color, RaylibColor outline, float thickness)
    {
        if (outline.A > 0 && thickness > 0f)
        {
            var font = Pick(size);
            fixed (byte* utf8 = _utf8.Encode(text))
            {
                var spacing = Spacing(size);
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * (MathF.PI / 4f);
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
                    DrawTextEx(font, (sbyte*)utf8, position + offset, size, spacing, outline);
                }
            }
        }

        Draw(text, position, size, color);
    }

    public void Dispose()
    {
        if (!_ownsFonts)
        {
            return;
        }

        foreach (var font in _fonts)
        {
            UnloadFont(font);
        }
    }

    private static float Spacing(float size) => size * 0.04f;

    private Font Pick(float size)
    {
        if (_fonts.Length == 1)
        {
            return _fonts[0];
        }

        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size)
            {
                return _fonts[i];
            }
        }

        return _fonts[^1];
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(['–', '—', '…', '•', '×', '€', '₽', '←', '→', '◆', '⬡', '⚒', '◎', '✚', '↑', '↓', '✓', '✕', '−', '★', '☆', '⊕', '⊘', '●', '○']);
        return [.. list];
    }

    private static string? FindFontFile(IReadOnlyList<string> preferred)
    {
        foreach (var path in preferred.Concat(KnownPaths))
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
