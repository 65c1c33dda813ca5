using Platform.Settings;
using Vorn.Storage;

namespace Drovane.Presentation;

/// <summary>
/// The player's choices of how the battle is shown, off for a new player: reduced motion (no camera shake, a
/// quarter of the particles, the intents' marks standing still instead of pulsing), stored under "REDUCEDMOTION",
/// and the colour-safe mode (every outcome of a drop also told by a glyph, the crew dressed apart in lightness from
/// every enemy), stored under "COLOURSAFE".
/// </summary>
public sealed class AccessibilitySettings : BaseStorageService
{
    /// <summary>The share of each blast's particles that still fly with reduced motion.</summary>
    public const float ReducedParticleShare = 0.25f;

    /// <summary>The store key of <see cref="ReducedMotion"/>, its field's name: 1 or 0.</summary>
    public const string ReducedMotionKey = "REDUCEDMOTION";

    /// <summary>The store key of <see cref="ColourSafe"/>, its field's name: 1 or 0.</summary>
    public const string ColourSafeKey = "COLOURSAFE";

    public readonly StoragePropertyBool ReducedMotion;

    public readonly StoragePropertyBool ColourSafe;

    public AccessibilitySettings(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        ReducedMotion = new StoragePropertyBool(store);
        ColourSafe = new StoragePropertyBool(store);
    }

    /// <summary>How many of <paramref name="particles"/> a blast emits as the player chose: at least one of a non-empty burst.</summary>
    public int Particles(int particles) =>
        ReducedMotion.Value && particles > 0 ? Math.Max(1, (int)MathF.Round(particles * ReducedParticleShare)) : particles;
}
