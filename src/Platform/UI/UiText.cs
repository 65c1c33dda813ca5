using Platform.Mathematics;

namespace Platform.UI;

/// <summary>
/// A text drawn in its rectangle: the block of lines is placed by <see cref="Alignment"/>, each line
/// aligned horizontally the same way. Texts do not take pointer hits unless
/// <see cref="UiGraphic.RaycastTarget"/> is set: a label on a button leaves the press to the button.
/// </summary>
public sealed class UiText : UiGraphic
{
    public UiText()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Glyph height in canvas units. Default 32.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the text sits in its rectangle. Default centred both ways.</summary>
    public Alignment Alignment { get; set; } = Alignment.Center;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>The outline colour; drawn when <see cref="OutlineThickness"/> is above zero.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline width in canvas units; 0, the default, draws none.</summary>
    public float OutlineThickness { get; set; }

    /// <summary>The font size in drawing pixels: scaled by the canvas and the node scales.</summary>
    public float ScreenFontSize => FontSize * MathF.Abs(UiRect.ScreenScale.Y);

    /// <summary>The outline width in drawing pixels.</summary>
    public float ScreenOutlineThickness => OutlineThickness * MathF.Abs(UiRect.ScreenScale.Y);

    /// <summary>The outline colour faded as the text is.</summary>
    public Color EffectiveOutlineColor => Effective(OutlineColor);

    public override bool HasContent => Text.Length > 0;
}
