using Drovane.Flow;
using Drovane.Flow.Progress;
using Drovane.Flow.Settings;
using Drovane.Presentation;
using Drovane.Ui.Menus;
using Platform.Scenes;
using R3;

namespace Drovane.Game;

/// <summary>
/// The pause screen's combat speed, full screen and drawing switches: the speed steps the stored speed as F does, full
/// screen asks the host for it as F11 does, the render scale steps the stored share of the resolution and applies it at
/// once, and the anti-aliasing steps the stored samples, which the window takes when it next opens (a note says so
/// while the choice differs from the window's). Each shows what is so now, whichever way it changed.
/// </summary>
/// <remarks>The window's full screen has no event to follow, so it is read each frame while the pause screen shows.</remarks>
public sealed class DisplaySwitches : Component
{
    private readonly PauseOverlayUI _overlay;
    private readonly IGameHost _host;
    private readonly CompositeDisposable _subscriptions = [];
    private bool? _fullscreenShown;

    public DisplaySwitches(PauseOverlayUI overlay, IGameHost host, CombatPace pace, GameStorage storage, DrawingSettings? drawing = null)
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
        if (drawing is not null)
        {
            BindDrawing(overlay, host, drawing);
        }
    }

    private void BindDrawing(PauseOverlayUI overlay, IGameHost host, DrawingSettings drawing)
    {
        var running = host.Antialiasing;
        int Chosen(int stored) => DrawingSettings.SamplesOf(stored) ?? running;
        _subscriptions.Add(overlay.AntialiasingClicked.Subscribe(_ =>
            drawing.Msaa.Value = DrawingSettings.Next(DrawingSettings.SampleSteps, Chosen(drawing.Msaa.Value))));
        _subscriptions.Add(drawing.Msaa.Subscribe(stored => overlay.SetAntialiasing(Chosen(stored), running)));
        _subscriptions.Add(overlay.RenderScaleClicked.Subscribe(_ =>
            drawing.RenderScale.Value = DrawingSettings.Next(DrawingSettings.RenderScaleSteps, DrawingSettings.RenderScaleOf(drawing.RenderScale.Value))));
        _subscriptions.Add(drawing.RenderScale.Subscribe(stored =>
        {
            var percent = DrawingSettings.RenderScaleOf(stored);
            host.RenderScale = percent;
            overlay.SetRenderScale(percent);
        }));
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
