using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Outlined text drawn from textures baked when it changes. A line drawn the same way in two frames in a row is baked
/// before the next frame's drawing begins (never in the middle of a frame, whose target it would change) and drawn
/// from its texture from then on; a line that changes is drawn glyph by glyph, as before, until it stands still again,
/// so a fading or moving label is not baked again every frame. A line not drawn for <see cref="KeptFrames"/> frames
/// has its texture freed.
/// </summary>
/// <remarks>Main thread; the window must be open. Steady frames allocate nothing.</remarks>
internal sealed class BakedTexts(FontSet fonts) : IDisposable
{
    /// <summary>Frames a line may go undrawn before its texture is freed.</summary>
    public const int KeptFrames = 120;

    private readonly Dictionary<(object Owner, int Line), BakedText> _lines = [];
    private readonly List<BakedText> _all = [];
    private readonly List<BakedText> _toBake = [];
    private readonly TextScratch _scratch = new();
    private long _frame;

    /// <summary>False draws every line glyph by glyph, as before there were baked textures.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lines baked so far, for the statistics.</summary>
    public int Bakes { get; private set; }

    /// <summary>
    /// Draws line <paramref name="line"/> of <paramref name="owner"/>'s text, <paramref name="text"/> (a part of
    /// <paramref name="source"/>), with its top-left corner at <paramref name="position"/> and an outline of
    /// <paramref name="thickness"/> pixels.
    /// </summary>
    public void DrawOutlined(
        object owner, int line, string source, ReadOnlySpan<char> text, Vector2 position, float size, Color fill, Color outline, float thickness)
    {
        if (!Enabled || !source.AsSpan().Overlaps(text, out var start))
        {
            fonts.DrawOutlined(text, position, size, fill, outline, thickness);
            return;
        }

        if (!_lines.TryGetValue((owner, line), out var baked))
        {
            baked = new BakedText((owner, line));
            _lines.Add(baked.Key, baked);
            _all.Add(baked);
        }

        baked.LastDrawn = _frame;
        var fraction = new Vector2(position.X - MathF.Floor(position.X), position.Y - MathF.Floor(position.Y));
        var look = new BakedText.Look(source, start, text.Length, size, fill, outline, thickness, fraction);
        if (baked.Shows(look))
        {
            baked.Draw(position);
            return;
        }

        fonts.DrawOutlined(text, position, size, fill, outline, thickness);
        baked.Saw(look);
        if (baked.StillFrames == 1)
        {
            _toBake.Add(baked);
        }
    }

    /// <summary>Bakes the lines that stood still, and frees those long undrawn; before a frame's drawing begins.</summary>
    public void BeforeFrame()
    {
        _frame++;
        foreach (var baked in _toBake)
        {
            baked.Bake(fonts, _scratch);
            Bakes++;
        }

        _toBake.Clear();
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            var baked = _all[i];
            if (_frame - baked.LastDrawn > KeptFrames)
            {
                baked.Unload();
                _lines.Remove(baked.Key);
                _all.RemoveAt(i);
            }
        }
    }

    /// <summary>The baked texture with OpenGL id <paramref name="id"/>, or null.</summary>
    public Texture2D? Find(uint id)
    {
        foreach (var baked in _all)
        {
            if (baked.Texture.Id == id && id != 0)
            {
                return baked.Texture;
            }
        }

        return null;
    }

    public void Dispose()
    {
        foreach (var baked in _all)
        {
            baked.Unload();
        }

        _all.Clear();
        _lines.Clear();
        _toBake.Clear();
        _scratch.Dispose();
    }
}
