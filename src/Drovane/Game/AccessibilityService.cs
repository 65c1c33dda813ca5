using Drovane.Presentation;
using Drovane.Ui;
using R3;

namespace Drovane.Game;

/// <summary>Lets the pause screen's accessibility switches turn the stored choices on and off, and shows them there.</summary>
public sealed class AccessibilityService : IDisposable
{
    private readonly CompositeDisposable _subscriptions = [];

    public AccessibilityService(PauseOverlayUI overlay, AccessibilitySettings settings)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(settings);
        _subscriptions.Add(overlay.MotionClicked.Subscribe(_ => settings.ReducedMotion.Value = !settings.ReducedMotion.Value));
        _subscriptions.Add(settings.ReducedMotion.Subscribe(overlay.SetReducedMotion));
        _subscriptions.Add(overlay.ColoursClicked.Subscribe(_ => settings.ColourSafe.Value = !settings.ColourSafe.Value));
        _subscriptions.Add(settings.ColourSafe.Subscribe(overlay.SetColourSafe));
    }

    public void Dispose() => _subscriptions.Dispose();
}
