using Drovane.Flow;
using Drovane.Flow.Progress;
using Drovane.Flow.Settings;
using Drovane.Ui.Menus;
using Platform.Scenes;
using R3;

namespace Drovane.Game;

/// <summary>
/// The pause screen's combat speed and full screen switches: the one steps the stored speed as F does, the other asks
/// the host for full screen as F11 does. Both show what is so now, whichever way it changed.
/// </summary>
/// <remarks>The window's full screen has no event to follow, so it is read each frame while the pause screen shows.</remarks>
public sealed class DisplaySwitches : Component
{
    private readonly PauseOverlayUI _overlay;
    private readonly IGameHost _host;
    private readonly CompositeDisposable _subscriptions = [];
    private bool? _fullscreenShown;

    public DisplaySwitches(PauseOverlayUI overlay, IGameHost host, CombatPace pace, GameStorage storage)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(pace);
        ArgumentNullException.ThrowIfNull(storage);
        _overlay = overlay;
        _host = host;
        _subscriptions.Add(overlay.SpeedClicked.Subscribe(_ => pace.Cycle()));
        _subscriptions.Add(overlay.FullscreenClicked.Subscribe(_ => host.ToggleFullscreen()));
        _subscriptions.Add(storage.CombatSpeed.Subscribe(stored => overlay.SetSpeed(CombatSpeeds.Of(stored))));
        ShowFullscreen();
    }

    protected override void OnUpdate()
    {
        if (_overlay.IsShown)
        {
            ShowFullscreen();
        }
    }

    protected override void OnDestroyed() => _subscriptions.Dispose();

    private void ShowFullscreen()
    {
        var fullscreen = _host.IsFullscreen;
        if (_fullscreenShown != fullscreen)
        {
            _fullscreenShown = fullscreen;
            _overlay.SetFullscreen(fullscreen);
        }
    }
}
