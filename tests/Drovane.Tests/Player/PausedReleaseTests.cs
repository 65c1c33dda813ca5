/*
 * Drags a bombs figure over a squad's cell through PlayerMoveFixture, pauses the loop's lifecycle
 * around the release, and checks what became of the figure. One test varies the moment of the
 * pause and expects no strike even after time resumes; the other repeats the drop after the resume
 * and expects the strike. Input set on the simulated mouse takes effect only when a frame runs, so
 * the order of input, pause and frame decides each case.
 */
using Drovane.Player;
using Platform.Input;
using static Drovane.Tests.Player.PlayerMoveFixture;
using State = Drovane.Player.FigureDragAndDropService.State;

namespace Drovane.Tests.Player;

/// <summary>A figure let go while the game is paused is not dropped: nothing strikes behind the pause screen.</summary>
public sealed class PausedReleaseTests : IDisposable
{
    private readonly PlayerMoveFixture _game = new(columns: 4, rows: 5);

    public void Dispose() => _game.Dispose();

    public enum PauseMoment
    {
        BeforeTheDrag,
        DuringTheDrag,
        InTheFrameOfTheRelease,
    }

    [Theory]
    [InlineData(PauseMoment.BeforeTheDrag)]
    [InlineData(PauseMoment.DuringTheDrag)]
    [InlineData(PauseMoment.InTheFrameOfTheRelease)]
    public void AReleaseWhilePausedReturnsTheFigureToTheBarAndStrikesNothing(PauseMoment moment)
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 2)));
        var squad = _game.Spawn("riflemen", 1, 1);
        var units = squad.Container!.Count;
        _game.Show();
        // Copied now, so the later comparison is with the hand as dealt and not with a live
        // collection.
        var hand = _game.Pools.Hand!.ToArray();
        var lifecycle = _game.Host.Loop.Lifecycle;

        if (moment == PauseMoment.BeforeTheDrag)
        {
            lifecycle.SetGamePaused(true);
        }

        _game.PressIcon(_game.HandFigure(2));
        _game.DragTo(1, 1);
        Assert.NotEmpty(_game.HighlightedCells());
        if (moment == PauseMoment.DuringTheDrag)
        {
            lifecycle.SetGamePaused(true);
            // This frame runs with the pause already on, so the drag goes on while paused before
            // the button is let go.
            _game.DragTo(1, 1);
        }

        _game.Mouse.Release(MouseButton.Left);
        // No frame has run since the release, so the next one meets the release and the pause
        // together.
        if (moment == PauseMoment.InTheFrameOfTheRelease)
        {
            lifecycle.SetGamePaused(true);
        }

        _game.RunFrame();

        Assert.Equal(State.Choose, _game.Service.CurrentState);
        Assert.Equal(hand, _game.Pools.Hand);
        Assert.Empty(_game.FigureObjects());
        Assert.Empty(_game.HighlightedCells());

        // Time runs again: nothing was launched, so the squad keeps every soldier and the turn is not over.
        lifecycle.SetGamePaused(false);
        _game.RunFrames(300);
        Assert.Equal(units, squad.Container!.Count);
        Assert.Empty(_game.Callbacks);
    }

    [Fact]
    public void AfterTheResumeTheSameFigureDropsAsUsual()
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 2)));
        var squad = _game.Spawn("riflemen", 1, 1);
        var units = squad.Container!.Count;
        _game.Show();
        var lifecycle = _game.Host.Loop.Lifecycle;
        var figure = _game.HandFigure(2);

        _game.PressIcon(figure);
        _game.DragTo(1, 1);
        lifecycle.SetGamePaused(true);
        _game.Release();
        lifecycle.SetGamePaused(false);
        // Drop looks the icon up by reference, so this also needs the very same figure to be back
        // in the bar.
        _game.Drop(figure, 1, 1);

        Assert.Equal(State.Damage, _game.Service.CurrentState);
        _game.FramesUntil(() => _game.Callbacks.Count == 1);
        Assert.True(squad.Container!.Count < units, "The strike after the resume killed no soldier.");
    }
}
