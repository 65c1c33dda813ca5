using Platform.Audio;
using Platform.Scenes;
using R3;

namespace Vorn.Audio;

/// <summary>
/// The audio service as a scene component: music on one source, sounds on another, and the two
/// switches on the mixer's exposed volumes "MusicVolume" and "SoundVolume".
/// </summary>
/// <remarks>
/// A switch that is on sets its parameter to its loudness (0 dB at 100 %, the default), one that is off to
/// -80 dB (silence); playback is
/// never stopped by a switch, so a muted track is heard again where it has got to when switched
/// back on. Until the first bind of a kind the mixer keeps its authored value. The sources' routing
/// to the mixer groups is the scene's business. The switch subscriptions end with the component.
/// </remarks>
public sealed class AudioService : Component, IAudioService
{
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SoundVolumeParameter = "SoundVolume";

    private const float OffDecibels = AudioMixer.MinimumDecibels;

    private readonly AudioMixer _mixer;
    private readonly AudioSource _musicSource;
    private readonly AudioSource _soundSource;
    private readonly string _musicVolumeID = MusicVolumeParameter;
    private readonly string _soundVolumeID = SoundVolumeParameter;
    private IDisposable? _musicDisposable;
    private IDisposable? _soundDisposable;
    private IDisposable? _musicVolumeDisposable;
    private IDisposable? _soundVolumeDisposable;
    private bool _musicOn = true;
    private bool _soundOn = true;
    private int _musicPercent = 100;
    private int _soundPercent = 100;

    /// <param name="mixer">The mixer exposing "MusicVolume" and "SoundVolume".</param>
    /// <param name="musicSource">The source of the music; its loop setting is the scene's choice.</param>
    /// <param name="soundSource">The source the sounds are played on, overlapping.</param>
    public AudioService(AudioMixer mixer, AudioSource musicSource, AudioSource soundSource)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(musicSource);
        ArgumentNullException.ThrowIfNull(soundSource);
        _mixer = mixer;
        _musicSource = musicSource;
        _soundSource = soundSource;
    }

    /// <exception cref="InvalidOperationException">The mixer does not expose "MusicVolume".</exception>
    public void BindMusic(ReadOnlyReactiveProperty<bool> enabled) =>
        Bind(ref _musicDisposable, enabled, _musicVolumeID);

    /// <summary>
    /// Sets the music's loudness, 0 to 100 % (out-of-range values are clamped), from every value of
    /// <paramref name="percent"/>: a switch that is on plays at that loudness, one that is off stays silent.
    /// </summary>
    /// <exception cref="InvalidOperationException">The mixer does not expose "MusicVolume".</exception>
    public void BindMusicVolume(Observable<int> percent) =>
        BindVolume(ref _musicVolumeDisposable, percent, _musicVolumeID);

    /// <summary>Sets the sounds' loudness, 0 to 100 %, as <see cref="BindMusicVolume"/> does the music's.</summary>
    /// <exception cref="InvalidOperationException">The mixer does not expose "SoundVolume".</exception>
    public void BindSoundVolume(Observable<int> percent) =>
        BindVolume(ref _soundVolumeDisposable, percent, _soundVolumeID);

    /// <summary>The mixer's level in decibels for a loudness in percent: 100 % is 0 dB, 0 % silence.</summary>
    public static float PercentToDecibels(int percent)
    {
        var clamped = Math.Clamp(percent, 0, 100);
        return clamped == 0 ? OffDecibels : MathF.Max(OffDecibels, 20f * MathF.Log10(clamped / 100f));
    }

    /// <exception cref="InvalidOperationException">The mixer does not expose "SoundVolume".</exception>
    public void BindSound(ReadOnlyReactiveProperty<bool> enabled) =>
        Bind(ref _soundDisposable, enabled, _soundVolumeID);

    public void PlayMusic(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _musicSource.Stop();
        _musicSource.Clip = clip;
        _musicSource.Volume = volume;
        _musicSource.Play();
    }

    public void PlaySound(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _soundSource.PlayOneShot(clip, volume);
    }

    protected override void OnDestroyed()
    {
        _musicDisposable?.Dispose();
        _musicDisposable = null;
        _soundDisposable?.Dispose();
        _soundDisposable = null;
        _musicVolumeDisposable?.Dispose();
        _musicVolumeDisposable = null;
        _soundVolumeDisposable?.Dispose();
        _soundVolumeDisposable = null;
    }

    private void Bind(ref IDisposable? subscription, ReadOnlyReactiveProperty<bool> enabled, string parameter)
    {
        ArgumentNullException.ThrowIfNull(enabled);
        if (!_mixer.GetFloat(parameter, out _))
        {
            throw new InvalidOperationException($"The mixer exposes no parameter named '{parameter}'.");
        }

        subscription?.Dispose();
        subscription = null;

        // The property publishes its current value on subscription, so the mixer follows at once.
        subscription = enabled.Subscribe(on =>
        {
            SetOn(parameter, on);
            Apply(parameter);
        });
    }

    private void BindVolume(ref IDisposable? subscription, Observable<int> percent, string parameter)
    {
        ArgumentNullException.ThrowIfNull(percent);
        if (!_mixer.GetFloat(parameter, out _))
        {
            throw new InvalidOperationException($"The mixer exposes no parameter named '{parameter}'.");
        }

        subscription?.Dispose();
        subscription = null;
        subscription = percent.Subscribe(value =>
        {
            if (parameter == _musicVolumeID)
            {
                _musicPercent = value;
            }
            else
            {
                _soundPercent = value;
            }

            Apply(parameter);
        });
    }

    private void SetOn(string parameter, bool on)
    {
        if (parameter == _musicVolumeID)
        {
            _musicOn = on;
        }
        else
        {
            _soundOn = on;
        }
    }

    private void Apply(string parameter)
    {
        var music = parameter == _musicVolumeID;
        var on = music ? _musicOn : _soundOn;
        var percent = music ? _musicPercent : _soundPercent;
        _mixer.SetFloat(parameter, on ? PercentToDecibels(percent) : OffDecibels);
    }
}
