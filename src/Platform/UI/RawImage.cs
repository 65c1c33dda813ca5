using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Draws a texture the game holds directly, such as a rendered figure icon: the <see cref="UvRect"/>
/// part of <see cref="Texture"/> stretched over the rectangle, multiplied by the colour. Nothing is
/// drawn without a valid texture.
/// </summary>
public sealed class RawImage : UiGraphic
{
    public ITexture? Texture { get; set; }

    /// <summary>
    /// The part of the texture to draw, in fractions of the texture from its top-left corner; a negative height flips
    /// it vertically.
    /// </summary>
    public Rect UvRect { get; set; } = Sprite.FullUv;

    public override bool HasContent => Texture is { IsValid: true };
}
