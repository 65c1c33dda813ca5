/*
 * Plays the fully composed game through GameFixture: the opening of the first level with a bomb
 * strike, the memory allocated per frame while nothing is played, and the start-up notice. xUnit
 * makes a new instance of the class for each test, so each starts from its own _game, which
 * Dispose closes. The notice test builds a second fixture because the notice is given at
 * construction.
 */
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Turns;

namespace Drovane.Tests.Game;

public sealed class ComposedGameTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The bytes of windows of <paramref name="frames"/> frames, the last one the verdict (see <see cref="SteadyWindows"/>).</summary>
    private List<long> AllocatedInWindows(int frames) => SteadyWindows.Allocated(() => _game.Frames(frames));

    [Fact]
    public void TheShippedGameStartsOnTheFirstLevelAndAPlayerDragsABombOntoTheSquadWithTheMouse()
    {
        Assert.Equal(GameStateMachine.State.Game, _game.Game.Flow.CurrentState);
        Assert.Equal(_game.Content.Catalog.GetLevel(0).Name, _game.Game.Levels.Data.Name);
        var point = _game.Level.Points.CameraPoint!;
        Assert.Equal(point.WorldPosition, _game.Game.Camera.Framing!.AuthoredPosition);
        Assert.Equal(point.WorldRotation, _game.Game.Camera.Presenter.CameraParent.WorldRotation);

        _game.UntilChoosing();
        Assert.Equal("Level 1", _game.Game.Hud.Level.Text.Text);
        Assert.Equal("0", _game.Game.Hud.Money.Text.Text);
        var squad = Assert.Single(_game.Squads);
        var before = squad.Container!.Count;

        // Finds the bomb by its type, so the test does not depend on its place in the hand.
        var slot = _game.Game.FiguresBar.Icons.ToList().FindIndex(icon => icon.Data!.Type == FigureType.Bombs);
        _game.DragFigure(slot, squad);
        Assert.Equal(GameService.State.PlayerMove, _game.Game.Game.CurrentState);
        Assert.Equal(FigureDragAndDropService.State.Damage, _game.Move.CurrentState);

        // The turn stays in PlayerMove while the figure is in its Damage state, so leaving
        // PlayerMove marks the end of the strike.
        _game.FramesUntil(() => _game.Game.Game.CurrentState != GameService.State.PlayerMove);
        // A squad wiped out counts as hit too, and is tested first so that its container is not
        // read once its node is destroyed.
        Assert.True(squad.Node.IsDestroyed || squad.Container!.Count < before, "the plane's strike killed soldiers");
        _game.Seconds(5f);
        Assert.Empty(_game.Host.Loop.Errors.Errors);
    }

    [Fact]
    public void WaitingForThePlayersMoveAllocatesNothingPerFrame()
    {
        _game.UntilChoosing();
        _game.Seconds(2f);

        var windows = AllocatedInWindows(120);
        Assert.True(windows[^1] == 0, $"bytes allocated in each window of 120 frames: {string.Join(", ", windows)}");
    }

    [Fact]
    public void ALevelsTitleCardStandsOverTheMoveWithoutAllocatingPerFrame()
    {
        _game.UntilChoosing(putAwayCards: false);
        var card = _game.Game.Cards.Card;
        Assert.True(card.IsShown);
        _game.Frames(30);

        // Windows of 30 frames, not 120, because the card must still be up when the last one ends;
        // otherwise the zero would be measured without it.
        var windows = AllocatedInWindows(30);
        Assert.True(card.IsShown && card.Text.StartsWith("Level 1", StringComparison.Ordinal), "the title card still on show");
        Assert.True(windows[^1] == 0, $"bytes allocated in each window of 30 frames: {string.Join(", ", windows)}");
    }

    [Fact]
    public void AStartUpNoticeStandsForItsTimeInRealTimeEvenWhilePaused()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), notice: "The saved progress could not be read.");
        var notice = game.Game.Shell.Notice;
        Assert.True(notice.IsShown);
        Assert.Equal("The saved progress could not be read.", notice.Text);
        game.Key(Platform.Input.Key.Escape);
        // The game is paused here, so a notice timed by the scaled clock would never go. The two
        // waits end 0.7 s past NoticeSeconds.
        game.Seconds(GameComposition.NoticeSeconds - 0.5f);
        Assert.True(notice.IsShown);
        game.Seconds(1.2f);
        Assert.False(notice.IsShown);
    }
}
