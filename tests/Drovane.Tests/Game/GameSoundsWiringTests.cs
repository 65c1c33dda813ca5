/*
 * Plays levels through the fixture and compares the names of the clips the game asked for, in
 * order. The list keeps growing during a test, so each later check counts on the names before it.
 */
using Drovane.Tests.TestSupport;

namespace Drovane.Tests.Game;

public sealed class GameSoundsWiringTests
{
    [Fact]
    public void TheGamePlaysItsSoundsAtTheMomentsItShowsThemAndRunsSilentWithoutADevice()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove));
        var music = game.Audio.Played[0];
        Assert.Equal(("music loop", true), (music.Clip.Name, music.Loop));
        Assert.Equal(["music loop", "door"], game.Played);

        game.UntilChoosing();
        var squad = Assert.Single(game.Squads);
        game.DragFigure(0, squad);
        Assert.Equal(["music loop", "door", "click", "plane drone"], game.Played);

        // Four names are in the list by now, so a count above 4 means that the fifth, at index 4,
        // has arrived.
        game.FramesUntil(() => game.Played.Count > 4);
        Assert.Equal("small explosion", game.Played[4]);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        game.FramesUntil(() => game.Game.Winscreen.Animation is null);
        game.Click(game.Game.Winscreen.Button.Button);

        // The button's click, and the next level's door opening in the same frame.
        Assert.Equal(["click", "door"], game.Played.Skip(5).Order(StringComparer.Ordinal));
        Assert.Empty(game.Host.Loop.Errors.Errors);
        // The names were recorded although no device is available, and the line above shows that
        // playing without one raised no error.
        Assert.False(game.Audio.IsAvailable);
    }

    [Fact]
    public void AMineFiredFromTheMortarSoundsItsShotAndItsHit()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonWithAMine));
        game.UntilChoosing();
        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown);

        Assert.Equal(["music loop", "door", "click", "mortar shot", "small explosion"], game.Played);
    }
}
