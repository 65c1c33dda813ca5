using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Turns;

namespace Drovane.Tests.Game;

/// <summary>
/// "Restart level" and "Title screen" taken while a strike is landing or the squads march: the way out waits until
/// the turn is at rest, so the old turn ends on the old board and nothing of it reaches the fresh deal.
/// </summary>
public sealed class WaysOutWaitTests
{
    public enum Moment
    {
        DuringTheStrike,
        DuringTheMarch,
    }

    public enum Way
    {
        Restart,
        TitleScreen,
    }

    [Theory]
    [InlineData(Way.Restart, Moment.DuringTheStrike)]
    [InlineData(Way.Restart, Moment.DuringTheMarch)]
    [InlineData(Way.TitleScreen, Moment.DuringTheStrike)]
    [InlineData(Way.TitleScreen, Moment.DuringTheMarch)]
    public void AWayOutWaitsForTheTurnUnderWayAndTheNextDealStartsUntouched(Way way, Moment moment)
    {
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), onTitle: true);
        game.Frames(2);
        var title = game.Game.Menus!.Title;
        game.Click(title.ContinueButton);
        var (struck, marching, fullStrength) = StartATurn(game, moment);
        var oldLevel = game.Level;

        game.Game.Pause.Pause();
        game.Frame();
        var overlay = game.Game.Shell.PauseOverlay;
        game.Click(way == Way.Restart ? overlay.RestartButton : overlay.TitleButton);
        var leftBeforeTheTurnEnded = RunUntilTheOldLevelGoes(game, oldLevel, struck, marching);

        Assert.False(leftBeforeTheTurnEnded, "the level was left before the turn under way had ended");
        Assert.Equal(0, struck.Strength);
        Assert.True(marching.Coords.Current.Y > 0, "the march under way did not end on the old board");
        if (way == Way.TitleScreen)
        {
            Assert.True(title.IsShown);
            game.Click(title.ContinueButton);
        }

        game.UntilChoosing();
        game.Seconds(3);
        Assert.Equal([fullStrength, fullStrength], game.Squads.Select(s => s.Strength));
        Assert.All(game.Squads, s => Assert.Equal(0, s.Coords.Current.Y));
    }

    /// <summary>
    /// Drops the first bomb on the first squad and runs on to <paramref name="moment"/>: the bomb still falling, or
    /// the squads marching after it landed. Returns the squad struck, the one that marches and a squad's full strength.
    /// </summary>
    internal static (BaseGridSquad Struck, BaseGridSquad Marching, int FullStrength) StartATurn(GameFixture game, Moment moment)
    {
        game.UntilChoosing();
        var struck = game.Squads[0];
        var marching = game.Squads[1];
        var fullStrength = struck.Strength;
        game.DragFigure(0, struck);
        if (moment == Moment.DuringTheStrike)
        {
            Assert.NotEqual(FigureDragAndDropService.State.Choose, game.Move.CurrentState);
            Assert.Equal(fullStrength, struck.Strength);
        }
        else
        {
            game.FramesUntil(() => game.Game.Game.CurrentState == GameService.State.UnitsMove);
            game.Frames(5);
            Assert.Equal(0, marching.Coords.Current.Y);
            Assert.Equal(GameService.State.UnitsMove, game.Game.Game.CurrentState);
        }

        return (struck, marching, fullStrength);
    }

    /// <summary>Runs frames until the old level is taken off the board; true if it went before its turn had ended.</summary>
    internal static bool RunUntilTheOldLevelGoes(GameFixture game, Level oldLevel, BaseGridSquad struck, BaseGridSquad marching)
    {
        var turnEnded = false;
        game.FramesUntil(() =>
        {
            if (oldLevel.Node.IsDestroyed)
            {
                return true;
            }

            turnEnded = struck.Strength == 0 && marching.Coords.Current.Y > 0
                && game.Game.Game.CurrentState == GameService.State.PlayerMove
                && game.Move.CurrentState == FigureDragAndDropService.State.Choose;
            return false;
        });
        return !turnEnded;
    }
}
