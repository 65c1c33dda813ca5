using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Fades and switches off the pointer for its node and everything below it, while enabled.
/// </summary>
/// <remarks>
/// Groups compose: alphas multiply down the tree; a graphic takes pointer hits only while every group
/// above it <see cref="BlocksRaycasts"/>, and pointer events only while every group above it is also
/// <see cref="Interactable"/>. So a non-interactable panel still catches the pointer (and "is the
/// pointer over UI" stays true over it) but nothing in it reacts; a panel that does not block
/// raycasts lets the pointer through to what is below it.
/// </remarks>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below; clamped to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: the graphics below take no pointer events (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// False: the graphics below are invisible to the pointer, which passes through to what is below.
    /// </summary>
    public bool BlocksRaycasts { get; set; } = true;
}
