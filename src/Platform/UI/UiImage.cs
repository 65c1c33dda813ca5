namespace Platform.UI;

/// <summary>Draws a <see cref="Sprite"/> over its rectangle in its colour: panels, buttons, icons, dots.</summary>
public sealed class UiImage : UiGraphic
{
    private Sprite _sprite = Sprite.Rectangle;

    /// <summary>What to draw; a filled rectangle by default. Setting null restores the filled rectangle.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value ?? Sprite.Rectangle;
    }

    /// <summary>The sprite's corner radius in drawing pixels: scaled by the canvas and the node scales.</summary>
    public float ScreenCornerRadius
    {
        get
        {
            var scale = UiRect.ScreenScale;
            return _sprite.CornerRadius * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override bool HasContent => _sprite.Texture is null || _sprite.Texture.IsValid;
}
