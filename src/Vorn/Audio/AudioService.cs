using Platform.Audio;
using Platform.Scenes;
using R3;

namespace Vorn.Audio;

/// <summary>
/// The audio service as a scene component: music on one source, sounds on another, and the two
/// switches on the mixer's exposed volumes "MusicVolume" and "SoundVolume".
/// </summary>
/// <remarks>
/// A switch that is on sets its parameter to 0 dB, one that is off to -80 dB (silence); playback is
/// never stopped by a switch, so a muted track is heard again where it has got to when switched
/// back on. Until the first bind of a kind the mixer keeps its authored value. The sources' routing
/// to the mixer groups is the scene's business. The switch subscriptions end with the component.
/// </remarks>
public sealed class AudioService : Component, IAudioService
{
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SoundVolumeParameter = "SoundVolume";

    private const float OnDecibels = 0f;
    private const float OffDecibels = AudioMixer.MinimumDecibels;

    private readonly AudioMixer _mixer;
    private readonly AudioSource _musicSource;
    private readonly AudioSource _soundSource;
    private readonly string _musicVolumeID = MusicVolumeParameter;
    private readonly string _soundVolumeID = SoundVolumeParameter;
    private IDisposable? _musicDisposable;
    private IDisposable? _soundDisposable;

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
        var mixer = _mixer;
        subscription = enabled.Subscribe(on => mixer.SetFloat(parameter, on ? OnDecibels : OffDecibels));
    }
}
