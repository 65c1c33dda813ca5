using Platform.Settings;
using Vorn.Storage;

namespace Drovane.Presentation;

/// <summary>
/// The player's choices of how the window draws: the anti-aliasing's samples per pixel (0, 2 or 4), stored under
/// "MSAA" and applied when the window opens, and the share of the window's resolution the 3D scene is drawn at, in
/// percent, stored under "RENDERSCALE" and applied at once. Absent or out of range, each stands at the renderer's own
/// default.
/// </summary>
public sealed class DrawingSettings : BaseStorageService
{
    /// <summary>The store key of <see cref="Msaa"/>, its field's name.</summary>
    public const string MsaaKey = "MSAA";

    /// <summary>The store key of <see cref="RenderScale"/>, its field's name.</summary>
    public const string RenderScaleKey = "RENDERSCALE";

    /// <summary>The anti-aliasing the settings step through, in samples per pixel.</summary>
    public static readonly IReadOnlyList<int> SampleSteps = [0, 2, 4];

    /// <summary>The render scales the settings step through, in percent; the command line may ask for any from 25.</summary>
    public static readonly IReadOnlyList<int> RenderScaleSteps = [100, 75, 50, 25];

    public const int LeastRenderScale = 25;

    /// <summary>The samples per pixel chosen; -1 (or anything but 0, 2 and 4) for the renderer's default.</summary>
    public readonly StoragePropertyInt Msaa;

    /// <summary>The render scale chosen in percent; read through <see cref="RenderScaleOf"/>.</summary>
    public readonly StoragePropertyInt RenderScale;

    public DrawingSettings(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Msaa = new StoragePropertyInt(store, value: -1);
        RenderScale = new StoragePropertyInt(store, value: 100);
    }

    /// <summary>Stored samples as they open a window: 0, 2 or 4, else null for the renderer's default.</summary>
    public static int? SamplesOf(int stored) => stored is 0 or 2 or 4 ? stored : null;

    /// <summary>A stored render scale as it draws: 25 to 100 %, anything else (a hand-edited file) at full resolution.</summary>
    public static int RenderScaleOf(int stored) => stored is >= LeastRenderScale and <= 100 ? stored : 100;

    /// <summary>The step after <paramref name="current"/> in <paramref name="steps"/>: the next one, round from the last to the first.</summary>
    public static int Next(IReadOnlyList<int> steps, int current)
    {
        ArgumentNullException.ThrowIfNull(steps);
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] == current)
            {
                return steps[(i + 1) % steps.Count];
            }
        }

        return steps[0];
    }
}
