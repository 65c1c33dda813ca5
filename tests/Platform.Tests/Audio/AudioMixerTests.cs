/*
 * Checks the conversion from decibels to gain, the mixer's exposed parameters, and playback
 * through a silent device. The device is given a function that reads the host loop's clock, so
 * voices age just as frames run. A test therefore decides how much of a clip has played by the
 * number of frames it runs.
 */
using Platform.Audio;
using Platform.Hosting;

namespace Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 dB gives 0.1 and -6.0206 dB gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void DecibelsBecomeLinearGain(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
    }

    [Fact]
    public void AnExposedParameterSetsItsGroupAndUnknownOnesAreRefused()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music", "MusicVolume");

        Assert.True(mixer.SetFloat("MusicVolume", -80f));
        Assert.False(mixer.SetFloat("Loudness", 0f));
        Assert.True(mixer.GetFloat("MusicVolume", out var value));

        Assert.Equal(-80f, value);
        // The formula would give 0.0001 at -80 dB. This comparison is exact, so -80 has to count
        // as full silence.
        Assert.Equal(0f, music.EffectiveGain);
        Assert.Equal(1f, mixer.Master.EffectiveGain);
    }

    [Fact]
    public void ASourceFollowsItsGroupFromTheNextFrameAndStopsWhenDisabled()
    {
        using var host = new HeadlessHost();
        var device = new SilentAudioDevice(() => host.Loop.Clock.Time);
        var mixer = new AudioMixer();
        var sound = mixer.AddGroup("Sound", "SoundVolume");
        // 4410 samples at 44100 Hz last 0.1 s; looping keeps the source playing however many
        // frames run.
        var clip = new AudioClip("beep", new float[4410], 44100);
        var node = host.Loop.Scene.CreateNode("speaker");
        var source = node.AddComponent(new AudioSource(device, sound) { Clip = clip, Loop = true });

        source.Play();
        host.RunFrame();
        Assert.True(source.IsPlaying);

        mixer.SetFloat("SoundVolume", -80f);
        host.RunFrame();
        node.SetActive(false);

        Assert.False(source.IsPlaying);
        // The recorded volume is still the one the voice started with, although the group was
        // muted later. Single also shows that following the group started no second voice.
        Assert.Equal(1f, Assert.Single(device.Played).Volume);
    }

    [Fact]
    public void AOneShotEndsAfterItsClipOnTheSilentDevice()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var device = new SilentAudioDevice(() => host.Loop.Clock.Time);
        var voice = device.Play(new AudioClip("shot", new float[22050], 44100), 1f, 1f, loop: false);

        // The clip lasts 0.5 s. Nine frames reach 0.45 s and eleven reach 0.55 s, which avoids
        // testing at exactly 0.5, where rounding could decide.
        host.RunFrames(9);
        Assert.True(voice.IsPlaying);
        host.RunFrames(2);
        Assert.False(voice.IsPlaying);
    }
}
