using System.Text.Json;
using Drovane.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The music on a sound card that plays in real time, while frames come slowly: the state file counts the times
/// the music's stream had played all it was given before the game fed it again, each a gap the player hears.
/// </summary>
/// <remarks>Each case is a class of its own, so the two long plays run side by side.</remarks>
public abstract class MusicStreamWindowTestBase : IDisposable
{
    private readonly TestFolder _folder = new("music");
    private readonly ITestOutputHelper _output;

    private protected MusicStreamWindowTestBase(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Starts the game at the frame rate, waits for the board, then lets the card play the music for
    /// <paramref name="seconds"/>; with <paramref name="strike"/>, a bomb is dropped on a squad after the first
    /// seconds of music alone, and the play goes on at least until its hits have been shown.
    /// </summary>
    private protected Played PlayMusic(int framesPerSecond, double seconds, bool strike = false)
    {
        using var card = new PacedSoundCard(_folder.Path);
        using var game = new GameDriver(_folder.Data, card.Environment, "--fps", framesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var start = game.WaitFor(s => Audio(s, "streams") > 0 && s.GetProperty("move").GetString() == "Choose", "the board with the music playing");
        var heardBefore = card.SecondsHeard;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Balance? balance = null;
        var hits = start.GetProperty("hitsShown").GetInt32();
        if (strike)
        {
            game.WaitFor(s => Audio(s, "secondsStreamed") >= Audio(start, "secondsStreamed") + MusicAloneSeconds, "the music alone");
            var musicAlone = (heardBefore, card.SecondsHeard);
            var choice = game.WaitForChoice();
            var dropped = card.SecondsHeard;
            game.PlayMove(choice);
            game.WaitFor(s => s.GetProperty("hitsShown").GetInt32() > hits && GameDriver.IsChoosing(s), "the strike's hits shown and the next move");
            balance = new Balance(card.Heard(musicAlone.heardBefore, musicAlone.Item2), card.Heard(dropped, card.SecondsHeard));
        }

        var end = game.WaitFor(
            s => Audio(s, "secondsStreamed") >= Audio(start, "secondsStreamed") + seconds,
            $"{seconds} s of music streamed",
            TimeSpan.FromSeconds((seconds * 3) + 60));
        var elapsed = clock.Elapsed.TotalSeconds;
        var heard = card.SecondsHeard - heardBefore;

        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));

        // The card played in real time, so a stream that fell behind was heard as a gap.
        Assert.InRange(heard, elapsed * 0.9, elapsed * 1.1);
        var frames = end.GetProperty("frame").GetInt64() - start.GetProperty("frame").GetInt64();
        var played = new Played(elapsed, frames / elapsed, (int)(Audio(end, "underruns") - Audio(start, "underruns")), balance);
        _output.WriteLine($"{played.Seconds:F1} s of music heard at {played.FramesPerSecond:F1} frames a second: {played.Underruns} gaps.");
        if (balance is not null)
        {
            _output.WriteLine($"music {balance.MusicDecibels:F1} dBFS RMS, the strike's loudest half second {balance.EffectsDecibels:F1} dBFS RMS");
        }

        return played;
    }

    private static double Audio(JsonElement state, string name) => state.GetProperty("audio").GetProperty(name).GetDouble();

    /// <summary>Seconds of music heard before the strike, of which the typical half second is the music's level.</summary>
    private const double MusicAloneSeconds = 3;

    private protected sealed record Played(double Seconds, double FramesPerSecond, int Underruns, Balance? Balance);

    /// <summary>
    /// The music's level (the median half second of the music alone, so a door's creak there does not count) and the
    /// effects' (the loudest half second after the drop, less the music's power under it: the powers of sounds that
    /// have nothing in common add up).
    /// </summary>
    private protected sealed class Balance(SoundLevels musicAlone, SoundLevels afterDrop)
    {
        private readonly double _music = Median(musicAlone.WindowPowers());
        private readonly double _loudest = afterDrop.WindowPowers().DefaultIfEmpty(0).Max();

        public double MusicDecibels => SoundLevels.Decibels(_music);

        /// <summary>The effects alone; far under the music (or silent) when the loudest half second is no louder than it.</summary>
        public double EffectsDecibels => SoundLevels.Decibels(_loudest - _music);

        private static double Median(IReadOnlyList<double> values)
        {
            Assert.NotEmpty(values);
            var sorted = values.Order().ToList();
            return sorted[sorted.Count / 2];
        }
    }
}

/// <summary>At ten frames a second the stream's buffer outlasts every frame.</summary>
[Trait("Category", "Slow")]
public sealed class MusicAtTenFramesWindowTests(ITestOutputHelper output) : MusicStreamWindowTestBase(output)
{
    [WindowFact]
    public void AtTenFramesASecondTheMusicPlaysPastItsLoopPointWithoutAGap()
    {
        // The music is a loop of 10 s: 12 s streamed pass its end and start again once, wherever they began, and
        // a buffer that does not outlast the frames runs dry within a few of them (the two-frame case shows the count).
        // A bomb dropped on the way brings the plane and its explosions: at 100 % the music and the effects are heard
        // within 8 dB of each other, neither drowning the other.
        var played = PlayMusic(framesPerSecond: 10, seconds: 12, strike: true);

        Assert.InRange(played.FramesPerSecond, 6, 11);
        Assert.Equal(0, played.Underruns);
        var balance = played.Balance!;
        Assert.InRange(balance.MusicDecibels, -30, -6);
        Assert.InRange(balance.EffectsDecibels - balance.MusicDecibels, -8, 8);
    }
}

/// <summary>At two frames a second the count of gaps is seen to work.</summary>
[Trait("Category", "Slow")]
public sealed class MusicAtTwoFramesWindowTests(ITestOutputHelper output) : MusicStreamWindowTestBase(output)
{
    [WindowFact]
    public void AtTwoFramesASecondTheMusicRunsDryAndEveryGapIsCounted()
    {
        // A frame of half a second outlasts the stream's buffer: the count must see it.
        var played = PlayMusic(framesPerSecond: 2, seconds: 8);

        Assert.InRange(played.FramesPerSecond, 1, 2.5);
        Assert.True(played.Underruns >= played.Seconds, $"Only {played.Underruns} gaps were counted in {played.Seconds:F1} s at {played.FramesPerSecond:F1} frames a second.");
    }
}
