/*
 * Drives the game through a GameDriver and judges it by the state it reports, the screenshot it
 * returns and the save it leaves. Each step is an input followed by a wait for a state that shows
 * its effect, so the next input does not overtake the game.
 */
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The pause screen with real keys and clicks.</summary>
[Trait("Category", "Slow")]
public sealed class PauseWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("pause");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void EscapeOpensThePauseWhoseSwitchesAreStoredAndWhoseQuitEndsTheGame()
    {
        using var game = new GameDriver(_folder.Data);
        game.WaitForChoice();
        game.Key("Escape");
        var paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen");
        game.Click(paused.GetProperty("buttons").GetProperty("resume"));
        game.WaitFor(s => !s.GetProperty("paused").GetBoolean(), "the game resumed");

        game.Key("Escape");
        paused = game.WaitFor(s => s.GetProperty("paused").GetBoolean(), "the pause screen again");
        game.Click(paused.GetProperty("buttons").GetProperty("music"));
        game.WaitFor(s => s.GetProperty("music").GetString() == "Music: off", "the music switched off");
        game.Key("F3");
        game.WaitFor(s => s.GetProperty("frameTimeShown").GetBoolean(), "the frame-time read-out");
        // The quit button's position comes from the state read when the pause opened the second
        // time, so it must not move when the music or the frame-time read-out is switched.
        game.Click(paused.GetProperty("buttons").GetProperty("quit"));

        Assert.Equal(0, game.Process.WaitForExit(GameDriver.Patience));
        Assert.Equal(0, game.Save()["MUSIC"]);
    }

    [WindowFact]
    public void F12SavesAScreenshotOfTheWindowInTheDataFolderAndNowhereElse()
    {
        using var game = new GameDriver(_folder.Data, "--width", "360", "--height", "640");
        game.WaitForChoice();
        // Counted before and compared after, so screenshots already lying in the current directory
        // do not fail the test.
        var before = Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png").Length;

        var shot = game.Screenshot("board");

        Assert.Equal((360, 640), (shot.Width, shot.Height));
        Assert.Equal(before, Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png").Length);
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }
}
