using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// The mortar crew's uniforms: the level's own colour, or in the colour-safe mode a near-black one that stands apart in
/// lightness from every enemy's uniform and hull (they run from dark olive to a medic's off-white), so the crew never
/// reads as a squad whatever colours the player can tell apart.
/// </summary>
public sealed class CrewLook : Component
{
    /// <summary>The colour-safe mode's uniform: darker than any enemy's uniform or hull.</summary>
    public static readonly Color SafeUniform = new(0.07f, 0.08f, 0.12f);

    private readonly IReadOnlyList<MeshRenderer> _uniforms;
    private readonly Color _usual;
    private bool _colourSafe;

    /// <param name="uniforms">The crew's uniform parts.</param>
    /// <param name="usual">The level's own uniform colour.</param>
    public CrewLook(IReadOnlyList<MeshRenderer> uniforms, Color usual)
    {
        ArgumentNullException.ThrowIfNull(uniforms);
        _uniforms = uniforms;
        _usual = usual;
    }

    /// <summary>The colour the uniforms wear now.</summary>
    public Color Uniform => _colourSafe ? SafeUniform : _usual;

    /// <summary>Dresses the crew for the colour-safe mode or in the level's own colour; only a change repaints.</summary>
    public bool ColourSafe
    {
        get => _colourSafe;
        set
        {
            if (_colourSafe == value)
            {
                return;
            }

            _colourSafe = value;
            foreach (var uniform in _uniforms)
            {
                uniform.Material.Color = Uniform;
            }
        }
    }
}
