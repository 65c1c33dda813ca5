/*
 * Tests how AudioService turns on/off switches into mixer levels and passes clips to its two
 * sources, on a headless host with a silent device. The constructor puts a music source, a sound
 * source and the service on one scene node, and sets both mixer parameters to a level that neither
 * switch position produces. The tests then bind switches or play clips, run frames where time has
 * to pass, and read the outcome from the mixer, the music source or the device's list of played
 * clips.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Settings;
using R3;
using Vorn.Audio;
using Vorn.Storage;

namespace Vorn.Tests.Audio;

public sealed class AudioServiceTests : IDisposable
{
    /// <summary>
    /// Differs from the two levels a switch sets, 0 dB and -80 dB, so a parameter still at -10
    /// shows that no switch has written to it.
    /// </summary>
    private const float AuthoredDecibels = -10f;

    private readonly HeadlessHost _host = new(step: 0.02f);
    private readonly MemorySettingsStore _store = new();
    private readonly SilentAudioDevice _device;
    private readonly AudioMixer _mixer = new();
    private readonly AudioSource _music;
    private readonly AudioSource _sound;
    private readonly AudioService _service;

    public AudioServiceTests()
    {
        // The clock is read through a lambda, so the device sees the time the host has reached
        // when it asks, not the time at construction.
        _device = new SilentAudioDevice(() => _host.Loop.Clock.Time);
        var musicGroup = _mixer.AddGroup("Music", AudioService.MusicVolumeParameter);
        var soundGroup = _mixer.AddGroup("Sound", AudioService.SoundVolumeParameter);
        _mixer.SetFloat(AudioService.MusicVolumeParameter, AuthoredDecibels);
        _mixer.SetFloat(AudioService.SoundVolumeParameter, AuthoredDecibels);
        var node = _host.Loop.Scene.CreateNode("audio");
        _music = node.AddComponent(new AudioSource(_device, musicGroup) { Loop = true });
        _sound = node.AddComponent(new AudioSource(_device, soundGroup));
        _service = node.AddComponent(new AudioService(_mixer, _music, _sound));
    }

    /// <summary>
    /// Public because it is a parameter type of public test methods, and C# requires it to be at
    /// least as accessible as they are.
    /// </summary>
    public enum Kind
    {
        Music,
        Sound,
    }

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so the host,
    /// store and mixer are not shared between cases.
    /// </summary>
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Kind.Music, true, 0f)]
    [InlineData(Kind.Music, false, -80f)]
    [InlineData(Kind.Sound, true, 0f)]
    [InlineData(Kind.Sound, false, -80f)]
    public void BindingAStoredSwitchSetsItsParameterAtOnceAndFollowsItsChanges(Kind kind, bool stored, float decibels)
    {
        var key = kind.ToString().ToUpperInvariant();
        _store.SetInt(key, stored ? 1 : 0);
        // The property starts as true, so the rows that store 0 pass only if LoadProperty replaces
        // that value with the stored one.
        var property = new StoragePropertyBool(_store, value: true);
        property.LoadProperty(key);

        Bind(kind, property);
        var atBind = Decibels(kind);
        property.Value = !stored;
        var afterChange = Decibels(kind);

        Assert.Equal(decibels, atBind);
        Assert.Equal(stored ? -80f : 0f, afterChange);
        Assert.Equal(AuthoredDecibels, Decibels(kind == Kind.Music ? Kind.Sound : Kind.Music));
    }

    [Theory]
    [InlineData(Kind.Music)]
    [InlineData(Kind.Sound)]
    public void OnlyTheSwitchBoundLastDrivesTheMixer(Kind kind)
    {
        var first = new ReactiveProperty<bool>(true);
        var second = new ReactiveProperty<bool>(false);

        Bind(kind, first);
        Bind(kind, second);
        first.Value = false;
        // Ends on true, which would give 0 dB if the first switch were still connected. Staying at
        // -80 dB shows that the second switch, still false, holds the level.
        first.Value = true;
        var afterFirstChanges = Decibels(kind);
        second.Value = true;

        Assert.Equal(-80f, afterFirstChanges);
        Assert.Equal(0f, Decibels(kind));
    }

    [Fact]
    public void AMutedTrackKeepsPlayingAndIsHeardAgainWhenSwitchedBackOn()
    {
        var clip = Clip("theme", seconds: 1f);
        var enabled = new ReactiveProperty<bool>(true);
        _service.BindMusic(enabled);
        _service.PlayMusic(clip, 0.5f);

        enabled.Value = false;
        _host.RunFrames(10);
        var mutedGain = _mixer.GetGroup("Music").EffectiveGain;
        enabled.Value = true;

        // -80 dB is an amplitude of 0.0001, yet exactly 0 is expected, so the mixer has to treat
        // this level as full silence.
        Assert.Equal(0f, mutedGain);
        Assert.True(_music.IsPlaying);
        Assert.Equal(1f, _mixer.GetGroup("Music").EffectiveGain);
        // One entry means that switching back on raised the level without starting the clip again.
        Assert.Single(_device.Played);
    }

    [Fact]
    public void PlayingMusicReplacesTheTrackAndTheSameClipStartsAgain()
    {
        var theme = Clip("theme", seconds: 5f);
        var battle = Clip("battle", seconds: 5f);
        _mixer.SetFloat(AudioService.MusicVolumeParameter, 0f);

        _service.PlayMusic(theme, 0.5f);
        _host.RunFrames(5);
        // Asking for the clip that is already playing must add a second entry to the device's
        // list, not be ignored.
        _service.PlayMusic(theme, 0.5f);
        _service.PlayMusic(battle, 0.25f);

        Assert.Equal(
            [("theme", 0.5f, true), ("theme", 0.5f, true), ("battle", 0.25f, true)],
            _device.Played.Select(p => (p.Clip.Name, p.Volume, p.Loop)));
        Assert.Same(battle, _music.Clip);
        Assert.Equal(0.25f, _music.Volume);
        Assert.True(_music.IsPlaying);
    }

    [Fact]
    public void SoundsOverlapOnTheSoundSourceAndLeaveTheMusicAlone()
    {
        _service.PlayMusic(Clip("theme", seconds: 5f), 1f);
        _service.PlaySound(Clip("boom", seconds: 1f), 0.5f);
        _service.PlaySound(Clip("click", seconds: 0.1f), 1f);

        Assert.Equal(["theme", "boom", "click"], _device.Played.Select(p => p.Clip.Name));
        Assert.All(_device.Played.Skip(1), p => Assert.False(p.Loop));
        Assert.True(_music.IsPlaying);
    }

    [Fact]
    public void BindingToAMixerWithoutTheParameterFailsClearly()
    {
        var node = _host.Loop.Scene.CreateNode("bare");
        var service = node.AddComponent(new AudioService(new AudioMixer(), _music, _sound));

        // The error must come from the bind call itself; constructing the service with a bare
        // mixer succeeds.
        var error = Assert.Throws<InvalidOperationException>(() => service.BindSound(new ReactiveProperty<bool>(true)));

        Assert.Equal("The mixer exposes no parameter named 'SoundVolume'.", error.Message);
    }

    [Fact]
    public void DestroyingTheServiceEndsItsSwitches()
    {
        var enabled = new ReactiveProperty<bool>(true);
        _service.BindMusic(enabled);

        _service.Node.Destroy();
        // No frame runs after Destroy, so the binding has to end within that call. The 0 dB
        // checked below is left over from binding true; a live switch would have made it -80.
        enabled.Value = false;

        Assert.Equal(0f, Decibels(Kind.Music));
    }

    /// <summary>
    /// At 1000 samples a second, one sample is one millisecond: 0.1 s gives 100 samples, all
    /// silent.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private void Bind(Kind kind, ReadOnlyReactiveProperty<bool> property)
    {
        if (kind == Kind.Music)
        {
            _service.BindMusic(property);
        }
        else
        {
            _service.BindSound(property);
        }
    }

    private float Decibels(Kind kind)
    {
        var parameter = kind == Kind.Music ? AudioService.MusicVolumeParameter : AudioService.SoundVolumeParameter;
        // A missing parameter fails the test here instead of passing for a real level.
        Assert.True(_mixer.GetFloat(parameter, out var decibels));
        return decibels;
    }
}
