/*
 * Checks that the chosen combat speed scales the clock during the battle, while the player's own
 * move runs at 1x and a pause holds the clock at 0. A test puts a speed in a MemorySettingsStore,
 * and Game builds a GameFixture on that store with LongLevel as its level. The tests then step
 * frames by hand, reaching the player's turn with UntilChoosing before they drag a figure. The
 * store outlives the fixture, so a second game on the same store plays a restart.
 */
using Drovane.Flow.Settings;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Game;

public sealed class CombatPaceTests
{
    /// <summary>A crowd of 9 far from the line, and a hand of bombs of power 1 or 2: turn after turn of marching and strikes.</summary>
    private const string LongLevel = """
        { "gridSize": [3, 9], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "weak" },
          { "type": "SpawnUnit", "column": 1, "squad": "crowd" } ] } ] } }
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheBattlePlaysAtTheChosenSpeedAndThePlayersOwnMoveAtNormalSpeed(int speed)
    {
        using var game = Game(Stored(speed));
        // Attached before the first wait, so the frames leading up to the first choice are checked
        // as well.
        var recorder = Record(game);
        game.UntilChoosing();
        for (var turn = 0; turn < 2; turn++)
        {
            game.DragFigure(0, game.Squads[0]);
            var hits = game.Game.Impact.HitsShown;
            // Waits for the count to rise above its value at the drop, so earlier hits cannot end
            // the wait. Integer division rounds the expected frames down: 75 / 2 = 37 allows 35 to
            // 39, and 75 / 4 = 18 allows 16 to 20.
            var toImpact = game.FramesUntil(() => game.Game.Impact.HitsShown > hits);

            // The plane strikes 1.25 s of game time after the drop: 75 frames at 1x, a quarter of them at 4x.
            Assert.InRange(toImpact, (75 / speed) - 2, (75 / speed) + 2);
            game.UntilChoosing();
        }

        // Assert.All passes on an empty list, so both kinds of frame must be seen for the check of
        // the scales to mean anything.
        Assert.Contains(recorder.Frames, f => f.Battle);
        Assert.Contains(recorder.Frames, f => !f.Battle);
        Assert.All(recorder.Frames, f => Assert.Equal(f.Battle ? speed : 1f, f.Scale));
    }

    [Fact]
    public void DraggingTheFigureAndTheBarsAnimationsRunAtNormalSpeedAtFourTimes()
    {
        using var game = Game(Stored(4));
        game.UntilChoosing();
        var clock = game.Host.Loop.Clock;
        Assert.Equal(1f, clock.TimeScale);

        // Pressed on an icon: the figure grows in over 0.2 s of real time, as it does at 1x.
        var icon = game.Game.FiguresBar.Icons[0];
        game.Input.Press(MouseButton.Left, game.ScreenCentre(icon));
        game.Frame();
        Assert.Equal(FigureDragAndDropService.State.Move, game.Move.CurrentState);
        var figure = game.Move.Selected.Figure!.Node;
        // At 60 frames a second these 6 frames are 0.1 s, about half the growth; at 4x they would
        // count as 0.4 s and the figure would be full size. The 8 after them pass the 0.2 s mark.
        game.Frames(6);
        Assert.True(figure.LocalScale.X < 0.95f, $"The figure is at {figure.LocalScale.X} after 0.1 s.");
        game.Frames(8);
        Assert.Equal(1f, figure.LocalScale.X, 3);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void ThePauseStopsTimeAtFourTimesAndASpeedChosenWhilePausedHoldsAfterIt()
    {
        using var game = Game(Stored(4));
        game.UntilChoosing();
        game.DragFigure(0, game.Squads[0]);
        game.FramesUntil(() => game.Game.Game.CurrentState == GameService.State.UnitsMove);
        game.Frames(5);
        var clock = game.Host.Loop.Clock;
        Assert.Equal(4f, clock.TimeScale);
        var squad = game.Squads[0].Node;

        game.Key(Key.Escape);
        // Read after the key press, so time that passes while the key is handled does not count
        // against the pause.
        var time = clock.Time;
        var at = squad.WorldPosition;
        game.Frames(60);
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal(time, clock.Time);
        Assert.Equal(at, squad.WorldPosition);

        // F steps on from 4x round to 1x. The speed and its label change at once, but the clock
        // stays at 0 until the pause ends.
        game.Key(Key.F);
        Assert.Equal(1, game.Game.Pace.Speed);
        Assert.Equal(0f, clock.TimeScale);
        Assert.Equal("1x", game.Game.Shell.CombatSpeed.Label.Text);

        game.Key(Key.Escape);
        game.Frames(3);
        Assert.True(game.Game.Pace.IsBattle);
        Assert.Equal(1f, clock.TimeScale);
        Assert.NotEqual(at, squad.WorldPosition);
    }

    /// <summary>
    /// Null leaves the key unset, which plays at 1, as do the stored numbers 3, 0, -4 and 1000.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(3, 1)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(1000, 1)]
    public void AStoredSpeedIsPlayedAndShownAndAnyOtherNumberPlaysAtNormal(int? stored, int played)
    {
        var store = new MemorySettingsStore();
        store.SetInt("LEVELINDEX", 0);
        if (stored is { } value)
        {
            store.SetInt(GameStorageKey, value);
        }

        using var game = Game(store);
        game.Frames(2);
        Assert.Equal(played, game.Game.Pace.Speed);
        Assert.Equal(CombatSpeeds.Label(played), game.Game.Shell.CombatSpeed.Label.Text);
        Assert.Equal($"{played}x", game.Game.Shell.CombatSpeed.Label.Text);
        Assert.Equal(0, game.Game.Storage.LevelIndex.Value);
    }

    [Fact]
    public void FAndTheButtonStepTheSpeedAndTheChoiceSurvivesARestart()
    {
        var store = new MemorySettingsStore();
        using (var game = Game(store))
        {
            game.UntilChoosing();
            game.Key(Key.F);
            // Read while the game still runs, so the step itself must store the choice, not the
            // shutdown.
            Assert.Equal(2, store.GetInt(GameStorageKey));
            game.Click(game.Game.Shell.CombatSpeed.Button);
            Assert.Equal(4, store.GetInt(GameStorageKey));
            Assert.Equal("4x", game.Game.Shell.CombatSpeed.Label.Text);
            Assert.Equal(FigureDragAndDropService.State.Choose, game.Move.CurrentState);
        }

        using (var again = Game(store))
        {
            again.UntilChoosing();
            Assert.Equal(4, again.Game.Pace.Speed);
            Assert.Equal("4x", again.Game.Shell.CombatSpeed.Label.Text);
            again.Key(Key.F);
            Assert.Equal(1, store.GetInt(GameStorageKey));
        }
    }

    private const string GameStorageKey = "COMBATSPEED";

    private static MemorySettingsStore Stored(int speed)
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorageKey, speed);
        return store;
    }

    private static GameFixture Game(MemorySettingsStore store)
    {
        var files = Presentation.ImpactTests.Files(LongLevel);
        // LongLevel spawns a squad named crowd, so the set needs this file.
        files["squads/crowd.json"] = """{ "template": "line", "power": 9, "moveSpeed": 1 }""";
        return new GameFixture(files, store);
    }

    private static PaceRecorder Record(GameFixture game)
    {
        var container = game.Game.Container;
        var recorder = PaceRecorder.Attach(
            game.Host.Loop.Scene,
            game.Game.Pace,
            game.Game.Game,
            container.Resolve<DamageSquadsService>(),
            game.Host.Loop.Clock);
        return recorder;
    }
}
