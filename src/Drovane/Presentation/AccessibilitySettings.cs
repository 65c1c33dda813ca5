using Platform.Settings;
using Vorn.Storage;

namespace Drovane.Presentation;

/// <summary>
/// The player's choices of how the battle is shown, off for a new player: reduced motion (no camera shake, a
/// quarter of the particles, the intents' marks standing still instead of pulsing), stored under "REDUCEDMOTION",
/// and the colour-safe mode (every outcome of a drop also told by a glyph, the crew dressed apart in lightness from
/// every enemy), stored under "COLOURSAFE"; and the size of the HUD, the bar and the screens in percent, stored under
/// "UISCALE".
/// </summary>
public sealed class AccessibilitySettings : BaseStorageService
{
    /// <summary>The share of each blast's particles that still fly with reduced motion.</summary>
    public const float ReducedParticleShare = 0.25f;

    /// <summary>The store key of <see cref="ReducedMotion"/>, its field's name: 1 or 0.</summary>
    public const string ReducedMotionKey = "REDUCEDMOTION";

    /// <summary>The store key of <see cref="ColourSafe"/>, its field's name: 1 or 0.</summary>
    public const string ColourSafeKey = "COLOURSAFE";

    /// <summary>The store key of <see cref="UiScale"/>, its field's name: the size in percent.</summary>
    public const string UiScaleKey = "UISCALE";

    /// <summary>The sizes the settings step through, in percent; the command line may ask for others from 50 to 300.</summary>
    public static readonly IReadOnlyList<int> UiScaleSteps = [75, 100, 125, 150, 175, 200];

    public const int LeastUiScale = 50;

    public const int GreatestUiScale = 300;

    public readonly StoragePropertyBool ReducedMotion;

    public readonly StoragePropertyBool ColourSafe;

    /// <summary>The size of the HUD, the bar and the screens in percent, 100 as designed; read through <see cref="UiScaleOf"/>.</summary>
    public readonly StoragePropertyInt UiScale;

    public AccessibilitySettings(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        ReducedMotion = new StoragePropertyBool(store);
        ColourSafe = new StoragePropertyBool(store);
        UiScale = new StoragePropertyInt(store, value: 100);
    }

    /// <summary>A stored size in percent as it plays: within 50 to 300 %, anything else (a hand-edited file) as designed.</summary>
    public static int UiScaleOf(int stored) => stored is >= LeastUiScale and <= GreatestUiScale ? stored : 100;

    /// <summary>The size the settings step to after <paramref name="percent"/>: the next step up, round from the largest to the smallest.</summary>
    public static int NextUiScale(int percent)
    {
        foreach (var step in UiScaleSteps)
        {
            if (step > percent)
            {
                return step;
            }
        }

        return UiScaleSteps[0];
    }

    /// <summary>How many of <paramref name="particles"/> a blast emits as the player chose: at least one of a non-empty burst.</summary>
    public int Particles(int particles) =>
        ReducedMotion.Value && particles > 0 ? Math.Max(1, (int)MathF.Round(particles * ReducedParticleShare)) : particles;
}
