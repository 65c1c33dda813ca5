/*
 * Loses a level reached through the title and level menus, then checks how its result screen sits
 * on the screen router. It must be the one open screen, let a pause open above it and close again,
 * and go away when dismissed. The theory repeats this for each way of dismissing it.
 */
using Drovane.Game;
using Drovane.Game.Screens;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Screens;

namespace Drovane.Tests.Game;

public sealed class ResultScreenTests
{
    /// <summary>
    /// The button of the result that the test clicks. Button and Undo lead back into play, while
    /// Armory leads to the menu with the armory's screen on top.
    /// </summary>
    public enum Dismissal
    {
        Button,
        Undo,
        Armory,
    }

    [Theory]
    [InlineData(Dismissal.Button, GameStateMachine.State.Game, null)]
    [InlineData(Dismissal.Undo, GameStateMachine.State.Game, null)]
    [InlineData(Dismissal.Armory, GameStateMachine.State.Menu, ArmoryScreen.ScreenKey)]
    public void ALevelsResultStandsAloneOnTheRouterUntilItIsDismissedAndTheRouterClosesIt(
        Dismissal dismissal, GameStateMachine.State after, string? top)
    {
        // Started on the title so that the level is entered through the menus. The router must be
        // empty once play begins.
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.Lost("Ambush")), onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.LevelsButton);
        game.Click(game.Game.Menus.Levels.Tiles[0].Button);
        game.UntilChoosing();
        var router = game.Game.Screens!;
        Assert.Empty(router.Open);

        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        var result = Assert.Single(router.Open);
        Assert.Equal(ResultScreen.ScreenKey, result.Key);
        Assert.Equal(ResultScreen.ScreenKey, router.ShownKey);

        // Back has nothing beneath the result to go to, and the result's own Back leaves Escape to the pause.
        Assert.False(router.Back());
        Assert.False(result.OnBack());
        var pause = game.Game.Container.Resolve<PauseService>();
        pause.Pause();
        Assert.Equal([ResultScreen.ScreenKey, PauseScreen.ScreenKey], Keys(router));
        Assert.True(game.Game.Winscreen.IsShown);
        pause.Resume();
        // The same object must remain, so resuming removed the pause alone and did not rebuild the
        // result.
        Assert.Same(result, Assert.Single(router.Open));
        Assert.True(game.Game.Winscreen.IsShown);

        game.FramesUntil(() => game.Game.Winscreen.Animation is null);
        game.Click(dismissal switch
        {
            Dismissal.Button => game.Game.Winscreen.Button.Button,
            Dismissal.Undo => game.Game.Winscreen.Button.Undo!,
            _ => game.Game.Winscreen.Rating!.ArmoryButton,
        });
        // Button and Undo deal a level again, so the test waits for its turn to begin. Armory ends
        // in the menu, where there is no turn to wait for.
        if (after == GameStateMachine.State.Game)
        {
            game.UntilChoosing();
        }

        Assert.False(game.Game.Winscreen.IsShown);
        Assert.False(router.IsOpen(result));
        Assert.Equal(after, game.Game.Flow.CurrentState);
        // A null top means that the router is empty again, as it was during play.
        Assert.Equal(top, router.Top?.Key);
    }

    /// <summary>
    /// Keeps the router's order, in which a screen opened later comes after the one beneath it.
    /// </summary>
    private static string[] Keys(ScreenRouter router) => [.. router.Open.Select(screen => screen.Key)];
}
