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

    /// <summary>Starts the game at the frame rate, waits for the board, then lets the card play the music for <paramref name="seconds"/>.</summary>
    private protected Played PlayMusic(int framesPerSecond, double seconds)
    {
        using var card = new PacedSoundCard(_folder.Path);
        using var game = new GameDriver(_folder.Data, card.Environment, "--fps", framesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var start = game.WaitFor(s => Audio(s, "streams") > 0 && s.GetProperty("move").GetString() == "Choose", "the board with the music playing");
        var heardBefore = card.SecondsHeard;
        var clock = System.Diagnostics.Stopwatch.StartNew();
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
        var played = new Played(elapsed, frames / elapsed, (int)(Audio(end, "underruns") - Audio(start, "underruns")));
        _output.WriteLine($"{played.Seconds:F1} s of music heard at {played.FramesPerSecond:F1} frames a second: {played.Underruns} gaps.");
        return played;
    }

    private static double Audio(JsonElement state, string name) => state.GetProperty("audio").GetProperty(name).GetDouble();

    private protected sealed record Played(double Seconds, double FramesPerSecond, int Underruns);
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
        var played = PlayMusic(framesPerSecond: 10, seconds: 12);

        Assert.InRange(played.FramesPerSecond, 6, 11);
        Assert.Equal(0, played.Underruns);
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
