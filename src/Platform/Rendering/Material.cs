using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// The look of one renderer: a base colour, lit by the scene's light, and an emission colour added
/// on top, unlit. Each renderer owns its material, so changing one never changes another. A base
/// alpha below 1 draws the renderer as transparent, after the opaque ones.
/// </summary>
public sealed class Material
{
    /// <summary>The name under which <see cref="Color"/> is reached by name.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The name under which <see cref="EmissionColor"/> is reached by name.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    public Material(Color color)
    {
        Color = color;
    }

    public Material()
        : this(Color.White)
    {
    }

    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself; black adds nothing.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>True to ignore the light and show <see cref="Color"/> as it is.</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Sets a colour by its property name ("_Color" or "_EmissionColor").</summary>
    public void SetColor(string property, Color color)
    {
        switch (property)
        {
            case ColorProperty:
                Color = color;
                break;
            case EmissionColorProperty:
                EmissionColor = color;
                break;
            default:
                throw new ArgumentException($"A material has no colour named '{property}'.", nameof(property));
        }
    }

    /// <summary>Reads a colour by its property name ("_Color" or "_EmissionColor").</summary>
    public Color GetColor(string property) => property switch
    {
        ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => throw new ArgumentException($"A material has no colour named '{property}'.", nameof(property)),
    };

    /// <summary>A new material with the same values.</summary>
    public Material Clone() => new(Color) { EmissionColor = EmissionColor, Unlit = Unlit };
}
