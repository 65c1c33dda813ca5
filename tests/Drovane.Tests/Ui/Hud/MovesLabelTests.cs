/*
 * Checks the HUD's move counter twice: in a running game before and after one move, and through
 * the static formatter for the wording with and without a par.
 */
using Drovane.Tests.TestSupport;
using Drovane.Ui.Hud;
using Platform.Settings;

namespace Drovane.Tests.Ui.Hud;

/// <summary>The move against par in the HUD, in the whole game as the window composes it.</summary>
public sealed class MovesLabelTests
{
    [Fact]
    public void TheHudCountsTheMoveBeingChosenAgainstTheLevelsPar()
    {
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), new MemorySettingsStore());
        var label = game.Game.Hud.Moves.Text;
        game.UntilChoosing();
        Assert.Equal("Move 1 · par 3", label.Text);

        // Dropping a figure on a squad spends one move; the wait that follows lasts until the next
        // choice, when the count has gone up.
        game.DragFigure(0, game.Squads[0]);
        game.UntilChoosing();

        Assert.Equal("Move 2 · par 3", label.Text);
    }

    /// <summary>
    /// A null par drops both the separator and the par, leaving just the move's number.
    /// </summary>
    [Theory]
    [InlineData(4, 8, "Move 4 · par 8")]
    [InlineData(12, null, "Move 12")]
    public void ALevelWithoutAParShowsTheMoveAlone(int move, int? par, string text) =>
        Assert.Equal(text, MovesLabelUI.Format(move, par));
}
