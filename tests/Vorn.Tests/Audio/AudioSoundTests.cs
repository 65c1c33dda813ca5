/*
 * Tests how AudioSound picks a clip and a volume and how AudioMusic plays its track. A
 * RecordingAudioService stands in for the real output, so the tests compare recorded clip and
 * volume pairs. Where the draws themselves matter, ScriptedRandom supplies fixed answers and logs
 * each request with its bounds.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Randomness;
using Vorn.Audio;

namespace Vorn.Tests.Audio;

public sealed class AudioSoundTests
{
    [Fact]
    public void OneClipAtAFixedVolumeAlwaysPlaysThatClipAtThatVolume()
    {
        var clip = new AudioClip("step", new float[10], 1000);
        // Equal lower and upper volumes leave the draw no room, so all 20 plays must give 0.5
        // whatever the generator returns.
        var sound = new AudioSound([clip], new Vector2(0.5f, 0.5f));
        var service = new RecordingAudioService();
        var random = new GlobalRandom(7);

        for (var i = 0; i < 20; i++)
        {
            sound.Play(service, random);
        }

        Assert.Equal(20, service.Sounds.Count);
        Assert.All(service.Sounds, s => Assert.Equal((clip, 0.5f), s));
    }

    [Fact]
    public void AVariantIsDrawnBeforeTheVolumeFromTheFullRanges()
    {
        var clips = new[] { Clip("a"), Clip("b"), Clip("c") };
        var sound = new AudioSound(clips, new Vector2(0.2f, 0.9f));
        var service = new RecordingAudioService();
        var random = new ScriptedRandom(index: 2, volume: 0.7f);

        sound.Play(service, random);

        // The log fixes the order as well as the bounds: with three clips the index is drawn from
        // 0..3, the upper bound being the clip count, and only then the volume. Swapping the draws
        // would change what a seeded generator produces.
        Assert.Equal(["int 0..3", "float 0.2..0.9"], random.Calls);
        Assert.Equal((clips[2], 0.7f), Assert.Single(service.Sounds));
    }

    [Fact]
    public void ASoundWithoutVariantsPlaysNothingAndDrawsNothing()
    {
        var service = new RecordingAudioService();
        var random = new ScriptedRandom(index: 0, volume: 1f);

        // A default struct value never ran a constructor, so Play has to cope with an unset clip
        // list as well as an empty one.
        default(AudioSound).Play(service, random);
        new AudioSound([], Vector2.One).Play(service, random);

        Assert.Empty(service.Sounds);
        Assert.Empty(random.Calls);
    }

    [Fact]
    public void MusicPlaysItsTrackAtItsVolume()
    {
        var track = Clip("theme");
        var service = new RecordingAudioService();

        new AudioMusic(track, 0.4f).Play(service);

        Assert.Equal((track, 0.4f), Assert.Single(service.Music));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioMusic(track, 1.5f));
    }

    private static AudioClip Clip(string name) => new(name, new float[10], 1000);

    private sealed class ScriptedRandom(int index, float volume) : IRandomSource
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Throws so that a draw through this property fails the test instead of going unlogged.
        /// </summary>
        public float Value => throw new InvalidOperationException("Not expected.");

        public int Range(int min, int max)
        {
            Calls.Add($"int {min}..{max}");
            return index;
        }

        public float Range(float min, float max)
        {
            // Invariant formatting keeps the decimal point, so the expected "0.2..0.9" matches
            // under cultures that write a comma.
            Calls.Add(FormattableString.Invariant($"float {min}..{max}"));
            return volume;
        }
    }
}
