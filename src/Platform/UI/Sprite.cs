using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// What a <see cref="UiImage"/> draws, described for the backend: a filled shape, or a texture. The
/// game makes its sprites once at start-up and shares them; a sprite never changes.
/// </summary>
/// <remarks>
/// Untextured sprites fill their <see cref="Shape"/> with the image's colour. A textured sprite draws
/// the <see cref="UvRect"/> part of its texture stretched over the image's rectangle, multiplied by
/// the image's colour.
/// </remarks>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, float cornerRadius, ITexture? texture, Rect uvRect)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Texture = texture;
        UvRect = uvRect;
    }

    /// <summary>A filled rectangle: what an image without a sprite of its own draws.</summary>
    public static Sprite Rectangle { get; } = new("rectangle", SpriteShape.Rectangle, 0f, null, FullUv);

    /// <summary>A filled ellipse, a circle when the image is square.</summary>
    public static Sprite Ellipse { get; } = new("ellipse", SpriteShape.Ellipse, 0f, null, FullUv);

    /// <summary>The whole texture: (0, 0) is its top-left corner, (1, 1) its bottom-right.</summary>
    public static Rect FullUv => new(0f, 0f, 1f, 1f);

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>
    /// The corner radius of a rounded rectangle, in canvas units (scaled like the image); 0 otherwise.
    /// </summary>
    public float CornerRadius { get; }

    /// <summary>The texture to draw, or null for a filled shape.</summary>
    public ITexture? Texture { get; }

    /// <summary>The part of the texture to draw, in fractions of the texture from its top-left corner.</summary>
    public Rect UvRect { get; }

    /// <summary>A filled rectangle with corners rounded by <paramref name="cornerRadius"/> canvas units.</summary>
    public static Sprite RoundedRectangle(float cornerRadius, string name = "rounded rectangle")
    {
        if (!(cornerRadius >= 0f) || !float.IsFinite(cornerRadius))
        {
            throw new ArgumentOutOfRangeException(
                nameof(cornerRadius), cornerRadius, "A corner radius is a finite number, not negative.");
        }

        return new Sprite(name, SpriteShape.RoundedRectangle, cornerRadius, null, FullUv);
    }

    /// <summary>A sprite that draws <paramref name="texture"/>, or the <paramref name="uvRect"/> part of it.</summary>
    public static Sprite FromTexture(ITexture texture, Rect? uvRect = null, string name = "texture")
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(name, SpriteShape.Rectangle, 0f, texture, uvRect ?? FullUv);
    }

    public override string ToString() => Name;
}
