/*
 * Plays whole levels through GameFixture and checks what a win, a loss or a shutdown does to the
 * stored money and level index. The usual path is PlayTheMove, which makes the level's one move,
 * then a wait for the result, then CloseTheResult, after which the store is read. A win is paid
 * when its result is settled, not when the screen opens. Several tests therefore leave the level
 * in different ways, by button, by a double close, by disposing the game or by a new start, and
 * expect a single payment each time.
 */
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Drovane.Ui.Hud;
using Platform.Settings;

namespace Drovane.Tests.Game;

public sealed class GameStateMachineTests
{
    /// <summary>
    /// What the first win of the first test level pays: its reward of 10 and a second star's bonus of 5, as a clean win
    /// of a level with no par earns two stars.
    /// </summary>
    private const int FirstWinPaid = 15;

    [Fact]
    public void AFreshInstallBuildsTheFirstLevelWithTheCameraRigAtItsCameraPointBeforeTheFirstTurn()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.LostInOneMove));

        Assert.Equal(GameStateMachine.State.Game, game.Game.Flow.CurrentState);
        Assert.Equal(GameService.State.WaveCommands, game.Game.Game.CurrentState);
        Assert.Equal("level0", game.Game.Levels.Data.Name);
        var point = game.Level.Points.CameraPoint!;
        var rig = game.Game.Camera.Presenter.CameraParent;
        Assert.Equal(point.WorldPosition, game.Game.Camera.Framing!.AuthoredPosition);
        Assert.Equal(point.WorldRotation, rig.WorldRotation);
        // Building the first level reads the index without writing it, so a fresh save stays
        // without the key until something changes it.
        Assert.False(game.Store.HasKey("LEVELINDEX"));
    }

    [Fact]
    public void LosingAndClosingTheResultScreenBuildsTheSameLevelAgainWithMoneyAndIndexUnchanged()
    {
        var store = new MemorySettingsStore();
        store.SetInt("MONEY", 55);
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.LostInOneMove, FlowContent.WonInOneMove), store);
        var firstLevel = game.Level;

        PlayTheMove(game);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        Assert.False(game.Game.Camera.Confetti.IsPlaying);
        CloseTheResult(game);

        Assert.Equal(GameStateMachine.State.Game, game.Game.Flow.CurrentState);
        // The level has the same name but is a new object, and the old one's node must be
        // destroyed, or two boards would stand in the scene.
        Assert.NotSame(firstLevel, game.Level);
        Assert.True(firstLevel.Node.IsDestroyed);
        Assert.Equal("level0", game.Game.Levels.Data.Name);
        Assert.Equal(55, store.GetInt("MONEY"));
        // GetInt gives 0 for a missing key too, so this holds whether or not the loss wrote the
        // index.
        Assert.Equal(0, store.GetInt("LEVELINDEX"));
    }

    [Fact]
    public void WinningPaysTheLevelsRewardRaisesTheIndexStopsTheConfettiAndBuildsTheNextLevel()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.LostInOneMove));

        PlayTheMove(game);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        Assert.True(game.Game.Camera.Confetti.IsPlaying);
        Assert.Equal("+15", game.Game.Winscreen.Reward.Text.Text);
        // The screen already shows +15 while the store still holds 0: the payment belongs to the
        // closing of the result, not to its opening.
        Assert.Equal(0, game.Store.GetInt("MONEY"));
        CloseTheResult(game);

        Assert.Equal(FirstWinPaid, game.Store.GetInt("MONEY"));
        Assert.Equal(1, game.Store.GetInt("LEVELINDEX"));
        Assert.False(game.Game.Camera.Confetti.IsPlaying);
        Assert.False(game.Game.Camera.Confetti.Effect.Node.ActiveSelf);
        Assert.Equal("level1", game.Game.Levels.Data.Name);
        // The store has changed by now, and the labels are read after one more frame. The stored
        // index 1 is shown as level 2, as the label counts from one.
        game.Frame();
        Assert.Equal("Level 2", game.Game.Hud.Level.Text.Text);
        Assert.Equal("15", game.Game.Hud.Money.Text.Text);
    }

    [Fact]
    public void WinningTheLastLevelGoesOnIntoEndlessRoundsOfItWhileTheStoredIndexGoesOnGrowing()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        // The campaign has a single level, so the index climbs to 1 and then 2 while level0 is
        // built each time.
        for (var win = 1; win <= 2; win++)
        {
            PlayTheMove(game);
            game.FramesUntil(() => game.Game.Winscreen.IsShown);
            CloseTheResult(game);
            Assert.Equal(win, game.Store.GetInt("LEVELINDEX"));
            Assert.Equal("level0", game.Game.Levels.Data.Name);
        }

        // The reward table is read at the stored index too, clamped: 10 for index 0, then 20 for index 1, each with a second star's half again.
        Assert.Equal(45, game.Store.GetInt("MONEY"));
        game.Frame();
        Assert.Equal("Endless 2", game.Game.Hud.Level.Text.Text);
    }

    [Fact]
    public void TheRewardPaidIsTheOneShownWhenTheResultScreenOpenedNotOneLookedUpOnClosing()
    {
        // Three levels are needed so that the index 2 set below is a real level with a reward of
        // its own.
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove, FlowContent.WonInOneMove));
        PlayTheMove(game);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);

        // A reward looked up now would be the third level's 30.
        game.Game.Storage.LevelIndex.Value = 2;
        CloseTheResult(game);

        Assert.Equal(FirstWinPaid, game.Store.GetInt("MONEY"));
    }

    [Fact]
    public void TwoActivationsOfTheResultButtonInOneFramePayTheWinOnce()
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove, FlowContent.WonInOneMove));
        PlayTheMove(game);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);

        // Both closings run inside one Invoke, with no frame between them. The second must find
        // the result already settled: paying again would raise the money above 15, and advancing
        // again would make the index 2.
        game.Host.Invoke(() =>
        {
            game.Game.Winscreen.Button.Button.Click();
            game.Game.Winscreen.Hide();
        });

        Assert.Equal(FirstWinPaid, game.Store.GetInt("MONEY"));
        Assert.Equal(1, game.Store.GetInt("LEVELINDEX"));
        Assert.Equal("level1", game.Game.Levels.Data.Name);
    }

    [Fact]
    public void ClosingTheGameWhileAWonLevelsResultShowsPaysTheRewardAndAdvancesOnce()
    {
        var store = new MemorySettingsStore();
        // Held without using, because the disposal is the step under test. The store is created
        // outside the game, so it can still be read afterwards.
        var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove), store);
        PlayTheMove(game);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);

        game.Dispose();

        Assert.Equal(FirstWinPaid, store.GetInt("MONEY"));
        Assert.Equal(1, store.GetInt("LEVELINDEX"));
        // A further Dispose of the game itself, after the fixture's, must not pay the win again.
        game.Game.Dispose();
        Assert.Equal(FirstWinPaid, store.GetInt("MONEY"));
    }

    [Fact]
    public void ClosingTheGameAfterTheResultWasSettledOrWhileALossShowsChangesNothing()
    {
        var store = new MemorySettingsStore();
        using (var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.LostInOneMove), store))
        {
            PlayTheMove(game);
            game.FramesUntil(() => game.Game.Winscreen.IsShown);
            CloseTheResult(game);
            Assert.Equal(FirstWinPaid, store.GetInt("MONEY"));

            // The second level is lost and its result left open, so the block's end disposes the
            // game with a loss on the screen.
            PlayTheMove(game);
            game.FramesUntil(() => game.Game.Winscreen.IsShown);
        }

        Assert.Equal(FirstWinPaid, store.GetInt("MONEY"));
        Assert.Equal(1, store.GetInt("LEVELINDEX"));
    }

    [Fact]
    public void AWonLevelIsPaidAndAdvancedInOneWriteOfTheSave()
    {
        var store = new MemorySettingsStore();
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove), store);
        PlayTheMove(game);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        // Counted with the result already open, to leave out the writes made during play. Closing
        // may then add exactly one, which means money and index reach the save together and
        // neither can be there without the other.
        var writes = store.WriteCount;

        CloseTheResult(game);

        Assert.Equal(writes + 1, store.WriteCount);
        Assert.Equal(FirstWinPaid, store.GetInt("MONEY"));
        Assert.Equal(1, store.GetInt("LEVELINDEX"));
    }

    [Fact]
    public void ClosingTheGameInThePauseBetweenTheLastKillAndTheResultPaysTheWinOnceInOneWrite()
    {
        var store = new MemorySettingsStore();
        var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove), store);
        var result = game.Game.Container.Resolve<LevelResultService>();
        PlayTheMove(game);
        // IsUnsettled turns true once the level is decided, before the result screen opens. The
        // two assertions that follow confirm that the test has stopped inside that gap.
        game.FramesUntil(() => result.IsUnsettled);
        Assert.Equal(GameStateMachine.State.Game, game.Game.Flow.CurrentState);
        Assert.False(game.Game.Winscreen.IsShown);
        var writes = store.WriteCount;

        game.Dispose();

        Assert.Equal(FirstWinPaid, store.GetInt("MONEY"));
        Assert.Equal(1, store.GetInt("LEVELINDEX"));
        // One write holds both the payment and the advance, and the second Dispose below must add
        // neither money nor another write.
        Assert.Equal(writes + 1, store.WriteCount);
        game.Game.Dispose();
        Assert.Equal(FirstWinPaid, store.GetInt("MONEY"));
        Assert.Equal(writes + 1, store.WriteCount);
    }

    [Fact]
    public void AGameKilledBetweenAWinAndItsPaymentPaysTheWinOnceAtTheNextStart()
    {
        // What a killed game leaves on disk: the save as it was at the moment of the win.
        var left = new MemorySettingsStore();
        // This game has a store of its own. When the block ends, its disposal settles the win
        // there and leaves the copy as it was at the moment of the win.
        using (var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove)))
        {
            var result = game.Game.Container.Resolve<LevelResultService>();
            PlayTheMove(game);
            game.FramesUntil(() => result.IsUnsettled);
            foreach (var key in new[] { "LEVELINDEX", "MONEY", GameStorage.WonLevelKey, GameStorage.WonRewardKey })
            {
                // Copying a missing key would write a 0 and so create a key that the killed game
                // had not left behind.
                if (game.Store.HasKey(key))
                {
                    left.SetInt(key, game.Store.GetInt(key));
                }
            }
        }

        // The default of -1 tells a missing key from level 0. The kept reward is the level's plain
        // 10, without the second star's 5, which is why the next start pays 10 and not 15.
        Assert.Equal((0, 10), (left.GetInt(GameStorage.WonLevelKey, -1), left.GetInt(GameStorage.WonRewardKey)));
        using (var next = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove), left))
        {
            next.UntilChoosing();
            Assert.Equal((10, 1), (left.GetInt("MONEY"), left.GetInt("LEVELINDEX")));
            // Both keys must go once the win is paid, since they are what makes a start pay it.
            Assert.False(left.HasKey(GameStorage.WonLevelKey) || left.HasKey(GameStorage.WonRewardKey));
        }

        // A third start on the same save finds no kept win, so money and index stay at 10 and 1.
        using var again = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove), left);
        again.UntilChoosing();
        Assert.Equal((10, 1), (left.GetInt("MONEY"), left.GetInt("LEVELINDEX")));
    }

    [Fact]
    public void AWinKeptForAnotherLevelThanTheStoredOneIsForgottenUnpaid()
    {
        var store = new MemorySettingsStore();
        // The stored index is already 1 while the kept win is for level 0, so paying it would
        // reward a level that the save has moved past.
        store.SetInt("LEVELINDEX", 1);
        store.SetInt(GameStorage.WonLevelKey, 0);
        store.SetInt(GameStorage.WonRewardKey, 10);
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove), store);
        game.UntilChoosing();

        Assert.Equal((0, 1), (store.GetInt("MONEY"), store.GetInt("LEVELINDEX")));
        Assert.False(store.HasKey(GameStorage.WonLevelKey));
    }

    [Fact]
    public void ClosingTheGameInThePauseAfterALossChangesNothing()
    {
        var store = new MemorySettingsStore();
        store.SetInt("MONEY", 55);
        var game = new GameFixture(FlowContent.Campaign(FlowContent.LostInOneMove), store);
        var result = game.Game.Container.Resolve<LevelResultService>();
        PlayTheMove(game);
        game.FramesUntil(() => result.IsUnsettled);
        // A loss also goes through the unsettled state, but settling it on disposal must not write
        // at all, so the count has to stay the same.
        var writes = store.WriteCount;

        game.Dispose();

        Assert.Equal(writes, store.WriteCount);
        Assert.Equal(55, store.GetInt("MONEY"));
        Assert.Equal(0, store.GetInt("LEVELINDEX"));
    }

    /// <summary>
    /// The first two rows add 15 to a sum with no room for it: int.MaxValue - 5 + 15 would wrap
    /// round to -2147483639, so the money must stop at int.MaxValue. The last two start at zero
    /// money far past the reward table's end, where the clamped reward of 30 and its half again
    /// make 45. There the index rises by one to MaxLevelIndex, or stays there if it has already
    /// reached it.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 0, int.MaxValue, 1)]
    [InlineData(int.MaxValue, 0, int.MaxValue, 1)]
    [InlineData(0, GameStorage.MaxLevelIndex - 1, 45, GameStorage.MaxLevelIndex)]
    [InlineData(0, GameStorage.MaxLevelIndex, 45, GameStorage.MaxLevelIndex)]
    public void MoneyAndTheLevelIndexStopAtTheirLargestValuesInsteadOfTurningNegative(
        int money, int levelIndex, int moneyAfter, int levelIndexAfter)
    {
        var store = new MemorySettingsStore();
        store.SetInt("MONEY", money);
        store.SetInt("LEVELINDEX", levelIndex);

        // Far into the endless rounds the riflemen have grown to a full cell: a bomb of 20 still clears them.
        var files = FlowContent.Campaign(FlowContent.WonInOneMove.Replace("\"strong\"", "\"heaviest\"", StringComparison.Ordinal));
        // The level's text now names this pool, so the file's name must match the replaced word.
        files["pools/heaviest.json"] = """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [20, 20] } ] } ] }""";
        using var game = new GameFixture(files, store);

        PlayTheMove(game);
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        CloseTheResult(game);
        game.Frame();

        Assert.Equal(moneyAfter, store.GetInt("MONEY"));
        Assert.Equal(levelIndexAfter, store.GetInt("LEVELINDEX"));
        Assert.Equal(LevelLabelUI.Format(levelIndexAfter, 1), game.Game.Hud.Level.Text.Text);
        // A minus sign in either label would give away a number that had wrapped round.
        Assert.DoesNotContain("-", game.Game.Hud.Level.Text.Text + game.Game.Hud.Money.Text.Text);
    }

    /// <summary>Clicks the result screen's button once it has grown in.</summary>
    private static void CloseTheResult(GameFixture game)
    {
        // Callers wait for IsShown first. The button is clicked after the opening animation has
        // ended, when Animation is null.
        game.FramesUntil(() => game.Game.Winscreen.Animation is null);
        game.Click(game.Game.Winscreen.Button.Button);
    }

    /// <summary>Drops the first figure of the hand on the only squad.</summary>
    private static void PlayTheMove(GameFixture game)
    {
        game.UntilChoosing();
        // Assert.Single also guards the helper's precondition: a level with no squad, or with
        // several, fails here.
        game.DragFigure(0, Assert.Single(game.Squads));
        // Reaching Damage proves that the drop counted as a move, so a drag that missed fails at
        // once and not in a later wait for the result.
        Assert.Equal(FigureDragAndDropService.State.Damage, game.Move.CurrentState);
    }
}
