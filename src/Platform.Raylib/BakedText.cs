using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// One line of outlined text drawn once into a texture of its own, with the outline baked in, so that a frame fills
/// its pixels once instead of nine times (eight outline copies and the fill). Holds what the line looked like when
/// baked, what it looked like when last drawn, and for how many frames in a row it has looked so.
/// </summary>
/// <remarks>Main thread; the window must be open.</remarks>
internal sealed class BakedText((object Owner, int Line) key)
{
    private Look _baked;
    private Look _seen;
    private Texture2D _texture;

    public (object Owner, int Line) Key { get; } = key;

    /// <summary>The baked texture; its id is 0 before the first bake.</summary>
    public Texture2D Texture => _texture;

    /// <summary>The frame in which the line was last drawn.</summary>
    public long LastDrawn { get; set; }

    /// <summary>Frames in a row the line has been drawn looking as it does now, 0 in the frame it changed.</summary>
    public int StillFrames { get; private set; }

    /// <summary>True when the texture shows the line as <paramref name="look"/>.</summary>
    public bool Shows(in Look look) => _texture.Id != 0 && _baked.SameAs(look);

    /// <summary>Notes that the line was drawn as <paramref name="look"/> this frame.</summary>
    public void Saw(in Look look)
    {
        StillFrames = _seen.SameAs(look) ? Math.Min(StillFrames + 1, 1_000_000) : 0;
        _seen = look;
    }

    /// <summary>Draws the baked texture where the line's text starts at <paramref name="position"/>.</summary>
    public void Draw(Vector2 position)
    {
        var corner = new Vector2(MathF.Floor(position.X) - _baked.Pad, MathF.Floor(position.Y) - _baked.Pad);
        DrawTextureRec(_texture, new Rectangle(0, 0, _texture.Width, _texture.Height), corner, Color.White);
    }

    /// <summary>Bakes the line as last seen, through <paramref name="scratch"/>; outside any frame's drawing.</summary>
    public void Bake(FontSet fonts, TextScratch scratch)
    {
        var look = _seen;
        var image = scratch.Draw(fonts, look);
        if (_texture.Id != 0 && (_texture.Width != image.Width || _texture.Height != image.Height))
        {
            UnloadTexture(_texture);
            _texture = default;
        }

        unsafe
        {
            if (_texture.Id == 0)
            {
                _texture = LoadTextureFromImage(image);
                SetTextureFilter(_texture, TextureFilter.Point);
            }
            else
            {
                UpdateTexture(_texture, image.Data);
            }
        }

        UnloadImage(image);
        _baked = look;
    }

    /// <summary>Frees the texture.</summary>
    public void Unload()
    {
        if (_texture.Id != 0)
        {
            UnloadTexture(_texture);
            _texture = default;
        }
    }

    /// <summary>
    /// What a line looks like: its characters (<see cref="Length"/> of <see cref="Source"/> from <see cref="Start"/>),
    /// glyph size, colours, outline and where within a pixel it starts.
    /// </summary>
    internal readonly record struct Look(
        string Source, int Start, int Length, float Size, Color Fill, Color Outline, float Thickness, Vector2 Fraction)
    {
        /// <summary>Pixels of room round the text, for the outline and the glyphs' edges.</summary>
        public int Pad => (int)MathF.Ceiling(Thickness) + 2;

        public ReadOnlySpan<char> Text => Source is null ? [] : Source.AsSpan(Start, Length);

        public bool SameAs(in Look other) =>
            Size == other.Size && Thickness == other.Thickness && Fraction == other.Fraction
            && Same(Fill, other.Fill) && Same(Outline, other.Outline) && Text.SequenceEqual(other.Text);

        private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
    }
}
