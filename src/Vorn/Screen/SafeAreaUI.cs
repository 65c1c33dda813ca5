using System.Numerics;
using Platform.Scenes;
using Platform.Tasks;
using Platform.UI;

namespace Vorn.Screen;

/// <summary>
/// Fits its UI node to the screen's safe area, and stretches two optional filler strips over the
/// parts above and below it. The fitting runs once, one frame after the component starts; a later
/// change of the safe area (a rotation) is not followed.
/// </summary>
/// <remarks>
/// The panel always reaches the screen's left edge, whatever the safe area's left edge; its right,
/// top and bottom edges follow the safe area. Only the anchors are set: a panel authored to
/// stretch over its parent (offsets zero) then covers exactly that part of the screen.
/// </remarks>
public sealed class SafeAreaUI : Component
{
    private readonly IScreen _screen;
    private readonly FrameTasks _tasks;
    private readonly UiRect? _top;
    private readonly UiRect? _bottom;

    /// <param name="screen">Gives the screen's size and safe area.</param>
    /// <param name="tasks">Waits the frame before the fitting.</param>
    /// <param name="top">The strip above the safe area, or null.</param>
    /// <param name="bottom">The strip below the safe area, or null.</param>
    public SafeAreaUI(IScreen screen, FrameTasks tasks, UiRect? top = null, UiRect? bottom = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(tasks);
        _screen = screen;
        _tasks = tasks;
        _top = top;
        _bottom = bottom;
    }

    /// <summary>True once the node has been fitted.</summary>
    public bool IsFitted { get; private set; }

    protected override void OnStart() => _tasks.Forget(FitNextFrame());

    private async Task FitNextFrame()
    {
        await _tasks.NextFrame();
        if (!IsDestroyed)
        {
            Fit();
        }
    }

    private void Fit()
    {
        var size = _screen.Size;
        if (!(size.X > 0f && size.Y > 0f))
        {
            // A minimised window has no area to fit to.
            return;
        }

        var safe = _screen.SafeArea;

        // Anchors run from the top-left corner, y down, like the safe area's drawing pixels.
        var top = safe.Top / size.Y;
        var bottom = safe.Bottom / size.Y;
        var own = Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();
        own.SetAnchors(new Vector2(0f, top), new Vector2(safe.Right / size.X, bottom));
        _top?.SetAnchors(Vector2.Zero, new Vector2(1f, top));
        _bottom?.SetAnchors(new Vector2(0f, bottom), Vector2.One);
        IsFitted = true;
    }
}
