using Drovane.Presentation;
using Drovane.Ui.Menus;
using R3;

namespace Drovane.Game;

/// <summary>
/// Lets the pause screen's accessibility switches turn the stored choices on and off (and step the text size), shows
/// them there, and lays the screens out at the chosen size on top of the size the program asked for.
/// </summary>
public sealed class AccessibilityService : IDisposable
{
    private readonly CompositeDisposable _subscriptions = [];

    public AccessibilityService(PauseOverlayUI overlay, AccessibilitySettings settings, ScreenLayoutTracker layout)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(layout);
        var asked = layout.UiScale;
        _subscriptions.Add(overlay.MotionClicked.Subscribe(_ => settings.ReducedMotion.Value = !settings.ReducedMotion.Value));
        _subscriptions.Add(settings.ReducedMotion.Subscribe(overlay.SetReducedMotion));
        _subscriptions.Add(overlay.ColoursClicked.Subscribe(_ => settings.ColourSafe.Value = !settings.ColourSafe.Value));
        _subscriptions.Add(settings.ColourSafe.Subscribe(overlay.SetColourSafe));
        _subscriptions.Add(overlay.UiScaleClicked.Subscribe(_ =>
            settings.UiScale.Value = AccessibilitySettings.NextUiScale(AccessibilitySettings.UiScaleOf(settings.UiScale.Value))));
        _subscriptions.Add(settings.UiScale.Subscribe(stored =>
        {
            var percent = AccessibilitySettings.UiScaleOf(stored);
            overlay.SetUiScale(percent);
            layout.UiScale = asked * percent / 100f;
        }));
    }

    public void Dispose() => _subscriptions.Dispose();
}
