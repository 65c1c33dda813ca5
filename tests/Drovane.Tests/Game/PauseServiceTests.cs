/*
 * Checks the pause and the switches on its screen by pressing keys and clicking buttons as a
 * player would. Pausing sets the clock's time scale to 0, which stops Time while UnscaledTime runs
 * on, so frames still pass and the overlay still takes clicks. The music and sound switches are
 * followed from the click to the stored value and on to the mixer, read through Volume, where 0
 * decibels is on and -80 is off. The last test covers the frame time read-out, which F3 turns on
 * and off.
 */
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Drovane.Ui.Menus;
using Platform.Input;
using Platform.Settings;
using R3;
using Vorn.Audio;

namespace Drovane.Tests.Game;

public sealed class PauseServiceTests
{
    [Fact]
    public void EscapeStandsTheGamesTimeStillAndReportsAPauseUntilEscapeAgain()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        var lifecycle = game.Host.Loop.Lifecycle;
        // Collects each pause change. The final check expects one true and one false, so the 120
        // reports made during the pause must add nothing.
        var reported = new List<bool>();
        using var _ = lifecycle.Pause.Subscribe(reported.Add);
        game.Frames(10);
        var squad = Assert.Single(game.Squads).Node;

        game.Key(Key.Escape);
        // Taken right after Escape. The squad must still be here after 120 frames, and must have
        // left once time runs again, which shows that it was the pause that held it.
        var frozenAt = squad.WorldPosition;
        var gameTime = game.Host.Loop.Clock.Time;
        for (var i = 0; i < 120; i++)
        {
            // The window reports every frame that it is not minimised.
            lifecycle.SetPaused(false);
            game.Frame();
        }

        Assert.True(game.Game.Shell.PauseOverlay.IsShown);
        Assert.Equal(0f, game.Host.Loop.Clock.TimeScale);
        Assert.Equal(gameTime, game.Host.Loop.Clock.Time);
        Assert.Equal(frozenAt, squad.WorldPosition);
        // Still paused although the window reported false every frame: the player's own pause
        // outweighs the window's state.
        Assert.True(lifecycle.IsPaused);

        game.Key(Key.Escape);
        game.Frames(10);
        Assert.False(game.Game.Shell.PauseOverlay.IsShown);
        Assert.Equal(1f, game.Host.Loop.Clock.TimeScale);
        Assert.NotEqual(frozenAt, squad.WorldPosition);
        Assert.Equal([true, false], reported);
    }

    [Fact]
    public void TheLevelsTimerLeavesOutTheTimeThePauseScreenWasOpen()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.LostInOneMove));
        game.UntilChoosing();
        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Game.CurrentState == GameService.State.UnitsMove);
        // UnscaledTime keeps counting through the pause, so it gives the full span to compare the
        // level's timer with.
        var start = game.Host.Loop.Clock.UnscaledTime;

        game.Seconds(0.5f);
        game.Key(Key.Escape);
        game.Seconds(3f);
        game.Key(Key.Escape);
        game.FramesUntil(() => game.Analytics.DesignValues.Count == 1);

        var wall = game.Host.Loop.Clock.UnscaledTime - start;
        // The span holds 0.5 s of play, 3 s of pause and the rest of the turn. The range makes
        // sure that the pause is a large enough part of it to show up in the next check.
        Assert.InRange(wall, 5.0, 6.0);
        // The reported time must be the full span less the 3 s pause, within 0.1 s: for a span of
        // 5.5 s, between 2.4 and 2.6.
        Assert.InRange(game.Analytics.DesignValues[0], wall - 3.1, wall - 2.9);
    }

    [Fact]
    public void TheResumeButtonClosesThePauseAndTheQuitButtonAsksTheHostToQuit()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        game.Click(overlay.ResumeButton);
        Assert.False(overlay.IsShown);
        Assert.False(game.Game.Pause.IsPaused);
        Assert.Equal(1f, game.Host.Loop.Clock.TimeScale);
        // Resuming must not count as a request to quit. The count goes from 0 here to 1 after the
        // quit button.
        Assert.Equal(0, game.QuitRequests);

        game.Key(Key.Escape);
        game.Click(overlay.QuitButton);
        Assert.Equal(1, game.QuitRequests);
    }

    [Fact]
    public void TheSwitchesTurnTheStoredMusicAndSoundOffAndOnAndTheMixerFollows()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        Assert.Equal(PauseOverlayUI.MusicOn, overlay.MusicText);
        Assert.Equal(0f, Volume(game, AudioService.MusicVolumeParameter));

        game.Click(overlay.MusicButton);
        // The default of -1 tells a stored 0 from a key that was not written at all.
        Assert.Equal(0, game.Store.GetInt("MUSIC", -1));
        Assert.Equal(PauseOverlayUI.MusicOff, overlay.MusicText);
        Assert.Equal(-80f, Volume(game, AudioService.MusicVolumeParameter));
        // The two volumes are separate: turning the music off leaves the sound where it was.
        Assert.Equal(0f, Volume(game, AudioService.SoundVolumeParameter));

        game.Click(overlay.SoundButton);
        Assert.Equal(0, game.Store.GetInt("SOUND", -1));
        Assert.Equal(PauseOverlayUI.SoundOff, overlay.SoundText);
        Assert.Equal(-80f, Volume(game, AudioService.SoundVolumeParameter));

        game.Click(overlay.MusicButton);
        Assert.Equal(1, game.Store.GetInt("MUSIC", -1));
        Assert.Equal(0f, Volume(game, AudioService.MusicVolumeParameter));
        Assert.True(overlay.IsShown);
    }

    [Fact]
    public void SwitchesTurnedOffInAnEarlierRunStayOff()
    {
        var store = new MemorySettingsStore();
        // Only the music key is set. The missing sound key must read as on, as the checks below
        // expect.
        store.SetInt("MUSIC", 0);
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), store);
        Assert.Equal(-80f, Volume(game, AudioService.MusicVolumeParameter));
        Assert.Equal(0f, Volume(game, AudioService.SoundVolumeParameter));
        game.Key(Key.Escape);
        Assert.Equal(PauseOverlayUI.MusicOff, game.Game.Shell.PauseOverlay.MusicText);
        Assert.Equal(PauseOverlayUI.SoundOn, game.Game.Shell.PauseOverlay.SoundText);
    }

    [Fact]
    public void F3ShowsAndHidesTheFrameTimeReadOut()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        game.Frame();
        // The read-out is hidden until asked for, so the single label found after F3 must be the
        // one it added.
        Assert.Equal(0, game.Game.Gui.Labels.Length);

        game.Key(Key.F3);
        game.Frame();
        var label = Assert.Single(game.Game.Gui.Labels.ToArray());
        Assert.EndsWith(" fps)", label.Text);

        game.Key(Key.F3);
        Assert.Equal(0, game.Game.Gui.Labels.Length);
    }

    private static float Volume(GameFixture game, string parameter)
    {
        // A parameter the mixer does not know must fail here, since a value of 0 would otherwise
        // pass for full volume.
        Assert.True(game.Game.Shell.Mixer.GetFloat(parameter, out var decibels));
        return decibels;
    }
}
