/*
 * Plays one-move levels to their result and checks that a lost one offers to take the last move
 * back and a won one does not. The course checksum, taken before the move and after the undo,
 * stands for the whole state of the level, so equal texts mean that nothing of the move is left.
 */
using Drovane.Autoplay;
using Drovane.Flow.Stars;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Result;

namespace Drovane.Tests.Game;

public sealed class UndoAfterLossTests
{
    [Fact]
    public void ALostLevelsResultOffersUndoLastMoveWhichPutsTheLevelBackBeforeIt()
    {
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.Lost("Ambush")));
        game.UntilChoosing();
        var before = Snapshot(game);

        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        var undo = game.Game.Winscreen.Button.Undo!;
        Assert.True(undo.Node.ActiveInHierarchy);
        Assert.Equal(WinscreenTemplate.UndoButton, undo.Node.GetComponentInChildren<Platform.UI.UiText>()!.Text);
        // The button is already active while the result animates in; the click waits until the
        // animation is gone.
        game.FramesUntil(() => game.Game.Winscreen.Animation is null);

        game.Click(undo);
        game.UntilChoosing();

        Assert.False(game.Game.Winscreen.IsShown);
        Assert.Equal(before, Snapshot(game));
        // The undone move must also leave the recorded course, which the checksum comparison alone
        // would not spell out.
        Assert.Empty(game.Game.Course.Current!.Moves);
    }

    [Fact]
    public void AWonLevelsResultOffersNoUndo()
    {
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.Easy("Easy")));
        game.UntilChoosing();

        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown);

        Assert.False(game.Game.Winscreen.Button.Undo!.Node.ActiveInHierarchy);
        // The service refuses as well, so hiding the button is not the only thing that stops an
        // undo.
        Assert.False(game.Game.Undo.Undo());
    }

    private static string Snapshot(GameFixture game)
    {
        var checksum = new CourseChecksum();
        checksum.Of(game.Level, game.Game.Hand.Hand!, game.Game.Wallet.Money.CurrentValue, game.Game.Container.Resolve<LevelTally>());
        return checksum.LastText;
    }
}
