namespace Platform.UI;

/// <summary>The outline a <see cref="Sprite"/> fills.</summary>
public enum SpriteShape
{
    /// <summary>The whole rectangle.</summary>
    Rectangle = 0,

    /// <summary>The rectangle with rounded corners of <see cref="Sprite.CornerRadius"/>.</summary>
    RoundedRectangle = 1,

    /// <summary>The ellipse inscribed in the rectangle: a circle in a square.</summary>
    Ellipse = 2,
}
