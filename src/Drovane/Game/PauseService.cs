using Drovane.Flow;
using Drovane.Flow.Settings;
using Drovane.Ui.Menus;
using Platform.Reactive;
using Platform.Time;
using R3;

namespace Drovane.Game;

/// <summary>
/// Pauses and resumes the game: while the pause screen is open the game's time stands still (time scale 0)
/// and the application's pause stream reports a pause, so the level's timer leaves it out. The screen's
/// switches turn the stored music and sound settings on and off; its quit button ends the run.
/// </summary>
public sealed class PauseService : IDisposable
{
    private readonly IFrameClock _clock;
    private readonly ApplicationLifecycle _lifecycle;
    private readonly PauseOverlayUI _overlay;
    private readonly AudioSettings _audio;
    private readonly IGameHost _host;
    private readonly CompositeDisposable _subscriptions = [];
    private float _resumeTimeScale = 1f;

    public PauseService(IFrameClock clock, ApplicationLifecycle lifecycle, PauseOverlayUI overlay, AudioSettings audio, IGameHost host)
    {
        _clock = clock;
        _lifecycle = lifecycle;
        _overlay = overlay;
        _audio = audio;
        _host = host;
        _subscriptions.Add(overlay.ResumeClicked.Subscribe(_ => Resume()));
        _subscriptions.Add(overlay.QuitClicked.Subscribe(_ => _host.RequestQuit()));
        _subscriptions.Add(overlay.MusicClicked.Subscribe(_ => _audio.Music.Value = !_audio.Music.Value));
        _subscriptions.Add(overlay.SoundClicked.Subscribe(_ => _audio.Sound.Value = !_audio.Sound.Value));
        _subscriptions.Add(audio.Music.Subscribe(overlay.SetMusic));
        _subscriptions.Add(audio.Sound.Subscribe(overlay.SetSound));
        _subscriptions.Add(overlay.MusicVolumeChosen.Subscribe(percent => _audio.MusicVolume.Value = percent));
        _subscriptions.Add(overlay.SoundVolumeChosen.Subscribe(percent => _audio.SoundVolume.Value = percent));
        _subscriptions.Add(audio.MusicVolume.Subscribe(overlay.SetMusicVolume));
        _subscriptions.Add(audio.SoundVolume.Subscribe(overlay.SetSoundVolume));
    }

    public bool IsPaused { get; private set; }

    /// <summary>
    /// False while a menu screen stands in place of a level (the flow sets it): the pause screen then opens as the
    /// settings, without the rows of a level in play.
    /// </summary>
    public bool InLevel { get; set; } = true;

    /// <summary>
    /// What Escape does on a menu screen before it opens the settings: true when it went back a screen (the flow sets
    /// it); null or false opens the settings.
    /// </summary>
    public Func<bool>? MenuBack { get; set; }

    /// <summary>
    /// The router and the two screens the pause opens through it: the pause screen over a level, the settings over a
    /// screen in place of one. Without them the pause shows its panel directly.
    /// </summary>
    public PauseScreens? Screens { get; init; }

    /// <summary>Stops the game's time and opens the pause screen; does nothing while paused.</summary>
    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        _resumeTimeScale = _clock.TimeScale;
        _clock.TimeScale = 0f;
        _lifecycle.SetGamePaused(true);
        if (Screens is { } screens)
        {
            screens.Router.Push(InLevel ? screens.Pause : screens.Settings);
        }
        else
        {
            _overlay.Show(InLevel);
        }
    }

    /// <summary>Closes the pause screen and lets the game's time run again at its former pace.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        if (Screens is { } screens)
        {
            screens.Router.Close(screens.Pause);
            screens.Router.Close(screens.Settings);
        }

        _overlay.Hide();
        _clock.TimeScale = _resumeTimeScale;
        _lifecycle.SetGamePaused(false);
    }

    public void Toggle()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    public void Dispose() => _subscriptions.Dispose();
}
