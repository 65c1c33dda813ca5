/*
 * Plays whole campaigns through a GameFixture and checks both what the screens show and what lands
 * in the settings store. A test usually seeds a MemorySettingsStore, builds the game over it, lets
 * two frames pass, then clicks its way through the menus. The store has to be seeded before the
 * fixture is built, since the game takes its progress from it. Wins go through WinTheLevel, which
 * leaves the result screen up, and then CloseTheResult or the armory button, which settles the
 * win; money and records are compared after that step. Tests about a later start reuse the same
 * store in a second fixture.
 */
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Flow.Stars;
using Drovane.Flow.Upgrades;
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Ui;
using Drovane.Ui.LevelSelect;
using Drovane.Ui.Menus;
using Drovane.Ui.Upgrades;
using Platform.Settings;
using Platform.UI;

namespace Drovane.Tests.Game;

/// <summary>The title screen, the level select, the armory and the campaign-complete screen, played through the real flow with the mouse.</summary>
public sealed class CampaignScreensTests
{
    [Fact]
    public void TheGameOpensOnTheTitleWithNoLevelBuiltAndContinueNamesTheStoredLevel()
    {
        var store = new MemorySettingsStore();
        // The stored index counts from zero, so 1 means the second level: the screens call it
        // "Level 2" while its catalog name is "level1".
        store.SetInt(GameStorage.LevelIndexKey, 1);
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.Easy("Opening"), CampaignContent.Easy("Scouts")), store, onTitle: true);
        game.Frames(2);
        var menus = game.Game.Menus!;

        Assert.Equal("title", game.Game.Screens!.Top?.Key);
        Assert.True(menus.Title.IsShown);
        Assert.False(game.Game.Levels.HasLevel);
        Assert.Equal("Continue: Level 2 — Scouts", menus.Title.ContinueText);
        Assert.Equal(GameFixture.Version, menus.Title.VersionText);
        // Continue has the focus from the start, before any click has been made.
        Assert.Same(menus.Title.ContinueButton, game.Game.Focus.Focused);

        game.Click(menus.Title.ContinueButton);

        Assert.False(menus.Title.IsShown);
        Assert.Equal(GameStateMachine.State.Game, game.Game.Flow.CurrentState);
        Assert.Equal("level1", game.Game.Levels.Data.Name);
        game.UntilChoosing();
        Assert.Equal("Level 2", game.Game.Hud.Level.Text.Text);
    }

    /// <summary>
    /// Walks one game through the title's buttons in turn, so each step relies on the one before
    /// having returned to the title. Quit comes last, and the fixture counts the request, so the
    /// test can read it afterwards.
    /// </summary>
    [Fact]
    public void TheTitlesButtonsLeadToTheLevelsTheArmoryAndTheSettingsAndBack()
    {
        using var game = new GameFixture(CampaignContent.EasyCampaign(2), onTitle: true);
        game.Frames(2);
        var menus = game.Game.Menus!;

        game.Click(menus.Title.LevelsButton);
        Assert.Equal("levels", game.Game.Screens!.Top?.Key);
        Assert.True(menus.Levels.IsShown);
        Assert.False(menus.Title.IsShown);
        game.Click(menus.Levels.BackButton);
        Assert.True(menus.Title.IsShown);

        game.Click(menus.Title.ArmoryButton);
        Assert.True(menus.Armory.IsShown);
        game.Click(menus.Armory.BackButton);
        Assert.True(menus.Title.IsShown);

        // Escape goes back from the level select and the armory as their Back buttons do.
        game.Click(menus.Title.LevelsButton);
        game.Key(Platform.Input.Key.Escape);
        Assert.True(menus.Title.IsShown);
        game.Click(menus.Title.ArmoryButton);
        game.Key(Platform.Input.Key.Escape);
        Assert.True(menus.Title.IsShown);
        // Escape is also the key that opens the pause, so going back with it must not leave the
        // game paused behind the title.
        Assert.False(game.Game.Pause.IsPaused);

        game.Click(menus.Title.SettingsButton);
        var overlay = game.Game.Shell.PauseOverlay;
        // The settings are the pause overlay in another mode: restart and title are hidden, as
        // there is no level to act on, and the resume button reads as Back.
        Assert.True(overlay.IsShown && overlay.IsSettings);
        Assert.False(overlay.RestartButton.Node.ActiveInHierarchy);
        Assert.False(overlay.TitleButton.Node.ActiveInHierarchy);
        Assert.Equal(PauseOverlayTemplate.BackText, overlay.ResumeButton.Node.GetComponentInChildren<UiText>()!.Text);
        game.Click(overlay.MusicButton);
        Assert.False(game.Game.Shell.AudioSettings.Music.Value);
        game.Click(overlay.ResumeButton);
        Assert.False(overlay.IsShown);
        Assert.True(menus.Title.IsShown);
        // The overlay is shared with the pause, so this checks that time runs at full speed once
        // the settings are closed.
        Assert.Equal(1f, game.Host.Loop.Clock.TimeScale);

        game.Click(menus.Title.QuitButton);
        Assert.Equal(1, game.QuitRequests);
    }

    /// <summary>
    /// With a stored index of 2 in a campaign of four, levels 0 and 1 are won, 2 is next and 3 is
    /// locked. Level 0 has a seeded record and shows it; level 1 has none, so it counts one star
    /// and its best line stays empty.
    /// </summary>
    [Fact]
    public void TheLevelSelectShowsStarsAndBestMovesOfWonLevelsOpensTheNextAndLocksTheRest()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 2);
        store.SetInt(PositionKeyedSave.StarsKey(0), 3);
        store.SetInt(PositionKeyedSave.BestKey(0), 4);
        using var game = new GameFixture(CampaignContent.EasyCampaign(4), store, onTitle: true);
        game.Frames(2);
        var levels = game.Game.Menus!.Levels;
        game.Click(game.Game.Menus.Title.LevelsButton);

        string[] Tile(int i) => [levels.Tiles[i].Number.Text, levels.Tiles[i].Stars.Text, levels.Tiles[i].Best.Text];
        Assert.Equal(["1", "★★★", "best 4 moves"], Tile(0));
        Assert.Equal(["2", "★☆☆", string.Empty], Tile(1));
        Assert.Equal(["3", LevelSelectUI.NextText, string.Empty], Tile(2));
        Assert.Equal(["4", LevelSelectUI.LockedText, string.Empty], Tile(3));
        Assert.False(levels.Tiles[3].Button.Interactable);
        // The campaign has four levels, so the fifth tile has nothing to show and is switched off,
        // unlike the locked fourth tile, which stays visible but cannot be pressed.
        Assert.False(levels.Tiles[4].Button.Node.ActiveSelf);

        // The click on a locked tile is made on purpose: the level select has to stay open.
        game.Click(levels.Tiles[3].Button);
        Assert.True(levels.IsShown);

        game.Click(levels.Tiles[1].Button);
        Assert.Equal("level1", game.Game.Levels.Data.Name);
        game.UntilChoosing();
        Assert.Equal("Level 2", game.Game.Hud.Level.Text.Text);
    }

    /// <summary>
    /// A page holds 20 tiles, so 23 levels fill two pages. Index 21 lies on page 1 (21 / 20) in
    /// slot 1 (21 - 20), where the tile reads "22". Levels 20 to 22 take slots 0 to 2 there, so
    /// slot 3 is off and there is no next page to turn to.
    /// </summary>
    [Fact]
    public void ALevelSelectOfMoreLevelsThanAPageTurnsItsPagesAndOpensOnThePageOfTheNextLevel()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 21);
        using var game = new GameFixture(CampaignContent.EasyCampaign(23), store, onTitle: true);
        game.Frames(2);
        var levels = game.Game.Menus!.Levels;
        game.Click(game.Game.Menus.Title.LevelsButton);

        Assert.Equal((1, 2), (levels.Page, levels.Pages));
        Assert.Equal("22", levels.Tiles[1].Number.Text);
        Assert.False(levels.Tiles[3].Button.Node.ActiveSelf);
        Assert.False(levels.NextButton.Interactable);

        game.Click(levels.PreviousButton);
        Assert.Equal(0, levels.Page);
        Assert.Equal("1", levels.Tiles[0].Number.Text);
        // Tiles are addressed by their slot on the shown page, so slot 19 is level19 here because
        // the page was turned back to 0 first.
        game.Click(levels.Tiles[19].Button);
        Assert.Equal("level19", game.Game.Levels.Data.Name);
    }

    [Fact]
    public void AReplayPaysOnlyTheNewStarsRecordsTheBetterResultAndNeverMovesTheNextLevelBack()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 2);
        store.SetInt(GameStorage.MoneyKey, 40);
        store.SetInt(PositionKeyedSave.StarsKey(0), 1);
        store.SetInt(PositionKeyedSave.BestKey(0), 6);
        using var game = new GameFixture(CampaignContent.EasyCampaign(3), store, onTitle: true);
        game.Frames(2);

        PickLevel(game, 0);
        WinTheLevel(game);
        var result = game.Game.Container.Resolve<LevelResultService>().Data;
        // The replay beats the seeded record of one star and six moves, so both halves of the
        // record have something to improve.
        Assert.Equal((3, 1, 1), (result.Stars, result.Moves, result.Par));
        Assert.Equal("★★★", game.Game.Winscreen.Rating!.Stars.Text);
        Assert.Equal("1 move, par 1", game.Game.Winscreen.Rating.Moves.Text);
        // Two new stars at half the reward of 10 each; the level's reward itself was paid at its first win.
        Assert.Equal("+10", game.Game.Winscreen.Reward.Text.Text);
        // Taken while the result screen is still up, so the count below covers the settlement
        // alone: money, stars and best moves must reach the store in a single write, or a game
        // stopped in between could keep one without the others.
        var writes = store.WriteCount;
        CloseTheResult(game);

        Assert.Equal(writes + 1, store.WriteCount);
        // 40 and the 10 for the new stars make 50, while the index stays at 2 because the replayed
        // level lies below it.
        Assert.Equal((50, 2), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
        // The record was seeded under the level's position and is read back here under its name.
        Assert.Equal((3, 1), (store.GetInt(LevelRecords.StarsKey("level0")), store.GetInt(LevelRecords.BestKey("level0"))));
        // The replay goes on with the level after it, already won, not with the stored next level.
        Assert.Equal("level1", game.Game.Levels.Data.Name);

        // Level 2 counted one star from the old index alone: two more pay half its reward of 20 each.
        WinTheLevel(game);
        CloseTheResult(game);
        Assert.Equal((70, 2), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
        Assert.Equal(3, store.GetInt(LevelRecords.StarsKey("level1")));
        Assert.Equal("level2", game.Game.Levels.Data.Name);
    }

    /// <summary>
    /// Records and the next level are tied to level names, not to positions. Two wins store level0
    /// and level1 as won and level2 as next; after a level is put in front, the same names must be
    /// found one place further on.
    /// </summary>
    [Fact]
    public void ALevelInsertedBeforeTheLevelsWonLeavesTheirRecordsOnThemAndTheNextLevelWhereItWas()
    {
        var store = new MemorySettingsStore();
        var files = CampaignContent.EasyCampaign(3);
        // The first game is disposed before the campaign's files change, so the second one starts
        // from nothing but the store, as after a real restart.
        using (var game = new GameFixture(files, store, onTitle: true))
        {
            game.Frames(2);
            game.Click(game.Game.Menus!.Title.ContinueButton);
            WinTheLevel(game);
            CloseTheResult(game);
            WinTheLevel(game);
            CloseTheResult(game);
        }

        files["levels/inserted.json"] = CampaignContent.Easy("Inserted");
        files["catalog.json"] = """{ "levels": ["inserted", "level0", "level1", "level2"] }""";
        var money = store.GetInt(GameStorage.MoneyKey);
        using var again = new GameFixture(files, store, onTitle: true);
        again.Frames(2);

        var standings = LevelStanding.Of(again.Game.Levels.Catalog, again.Game.Storage);
        Assert.Equal([false, true, true, false], standings.Select(s => s.IsWon));
        // level2 was at index 2 and now stands at 3. The stored index is brought into line with
        // the stored name, and the title's number follows the position while the level keeps its
        // own title, "L3".
        Assert.Equal((3, "level2"), (store.GetInt(GameStorage.LevelIndexKey), store.GetString(GameStorage.NextLevelKey)));
        Assert.Equal("Continue: Level 4 — L3", again.Game.Menus!.Title.ContinueText);

        // The inserted level stands below the next one, open, and its first win pays its reward.
        Assert.False(standings[0].IsLocked);
        PickLevel(again, 0);
        WinTheLevel(again);
        CloseTheResult(again);
        // The 20 are a reward of 10 and two stars past the first at 5 each. The next level stays
        // at index 3, as the level just won lies below it.
        Assert.Equal(money + 20, store.GetInt(GameStorage.MoneyKey));
        Assert.Equal(3, store.GetInt(GameStorage.LevelIndexKey));
    }

    /// <summary>
    /// Starting at level 2 while the stored index is 0 wins a level ahead of its turn. The win is
    /// recorded under the level's name without moving the index, and that record is what stops a
    /// second payment when another game replays the level.
    /// </summary>
    [Fact]
    public void ALevelStartedOutOfTurnPaysItsFirstWinOnceAndNeverAgainFromTheLevelSelect()
    {
        var store = new MemorySettingsStore();
        var files = CampaignContent.EasyCampaign(4);
        using (var designer = new GameFixture(files, store, onTitle: true, startLevel: 2))
        {
            designer.Frames(2);
            WinTheLevel(designer);
            CloseTheResult(designer);
        }

        // Its reward of 30 and two stars past the first at 15 each; the next level stays the first.
        Assert.Equal((60, 0), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
        Assert.Equal(3, store.GetInt(LevelRecords.StarsKey("level2")));

        using var player = new GameFixture(files, store, onTitle: true);
        player.Frames(2);
        // The tile can be opened although level2 lies beyond the stored next level, because its
        // record already marks it as won.
        PickLevel(player, 2);
        WinTheLevel(player);
        CloseTheResult(player);
        Assert.Equal(60, store.GetInt(GameStorage.MoneyKey));
    }

    /// <summary>
    /// The seeded record is two stars in five moves with 40 in the wallet, and all of it must read
    /// the same after a lost replay.
    /// </summary>
    [Fact]
    public void ALostReplayCostsNothingAndChangesNoRecord()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 1);
        store.SetInt(GameStorage.MoneyKey, 40);
        store.SetInt(PositionKeyedSave.StarsKey(0), 2);
        store.SetInt(PositionKeyedSave.BestKey(0), 5);
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.Lost("Ambush"), CampaignContent.Easy("After")), store, onTitle: true);
        game.Frames(2);

        PickLevel(game, 0);
        game.UntilChoosing();
        // The level is made to be lost: a single move leads to the result screen, so WinTheLevel,
        // which asserts a win, cannot be used here.
        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        Assert.False(game.Game.Winscreen.Rating!.Stars.Node.ActiveSelf);
        // Counted once the loss is on screen, so leaving through the armory and coming back is
        // shown to write nothing at all.
        var writes = store.WriteCount;
        game.FramesUntil(() => game.Game.Winscreen.Animation is null);
        game.Click(game.Game.Winscreen.Rating.ArmoryButton);
        Assert.True(game.Game.Menus!.Armory.IsShown);
        game.Click(game.Game.Menus.Armory.BackButton);

        Assert.Equal(writes, store.WriteCount);
        Assert.Equal((40, 1), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
        Assert.Equal((2, 5), (store.GetInt(LevelRecords.StarsKey("level0")), store.GetInt(LevelRecords.BestKey("level0"))));
        // The lost level is dealt again.
        Assert.Equal("level0", game.Game.Levels.Data.Name);
    }

    /// <summary>
    /// The payment is 10 + (stars - 1) * 5, so 3, 2 and 1 stars give 20, 15 and 10. The moves line
    /// takes the singular for one move and drops its par part when the level has none, which the
    /// last row covers.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Ratings => new()
    {
        // case, level, stars, payment of the first win (reward 10, a star past the first 5), the moves line
        { "within par, far from the line", CampaignContent.Easy("Clean", par: 1), 3, 20, "1 move, par 1" },
        { "within par, a squad a row from the line", CampaignContent.Close("Close", par: 1), 2, 15, "1 move, par 1" },
        { "over par", CampaignContent.TwoMoves("Slow", par: 1), 1, 10, "2 moves, par 1" },
        { "no par", CampaignContent.Easy("Unrated", par: null), 2, 15, "1 move" },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void TheResultScreenShowsTheStarsTheMovesAgainstParAndWhatTheWinPays(string @case, string level, int stars, int payment, string moves)
    {
        // The label is there to tell the rows apart in the test output; this assertion merely
        // gives the parameter a use.
        Assert.NotEmpty(@case);
        var store = new MemorySettingsStore();
        using var game = new GameFixture(CampaignContent.Campaign(level, CampaignContent.Easy("Next")), store, onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);

        WinTheLevel(game);

        Assert.Equal(StarsText.Of(stars), game.Game.Winscreen.Rating!.Stars.Text);
        Assert.Equal(moves, game.Game.Winscreen.Rating.Moves.Text);
        Assert.Equal("+" + payment, game.Game.Winscreen.Reward.Text.Text);
        CloseTheResult(game);
        Assert.Equal((payment, 1), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
        Assert.Equal(stars, store.GetInt(LevelRecords.StarsKey("level0")));
    }

    /// <summary>
    /// The save holds an index but no star or best records. Index 5 of seven levels makes 0 to 4
    /// won with one star, 5 the next and 6 locked.
    /// </summary>
    [Fact]
    public void AnOldSaveShowsItsLevelsBelowTheIndexWonWithOneStarMovedOntoTheirNamesInOneWrite()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 5);
        store.SetInt(GameStorage.MoneyKey, 40);
        store.SetInt("MUSIC", 0);
        store.SetInt("SOUND", 1);
        // Taken after the seeding and before the game is built, so the single write allowed below
        // spans the start, the visit to the level select and the reading of the standings.
        var writes = store.WriteCount;
        using var game = new GameFixture(CampaignContent.EasyCampaign(7), store, onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.LevelsButton);
        game.Frames(2);

        var standings = LevelStanding.Of(game.Game.Levels.Catalog, game.Game.Storage);
        Assert.All(standings[..5], s => Assert.Equal((true, 1, false), (s.IsWon, s.Record.Stars, s.IsLocked)));
        Assert.Equal((false, true, false), (standings[5].IsWon, standings[5].IsNext, standings[5].IsLocked));
        Assert.True(standings[6].IsLocked);
        Assert.Equal("★☆☆", game.Game.Menus.Levels.Tiles[4].Stars.Text);
        Assert.Equal("Continue: Level 6 — L6", game.Game.Menus.Title.ContinueText);
        Assert.Equal(writes + 1, store.WriteCount);
        Assert.Equal((1, "level5"), (store.GetInt(LevelRecords.StarsKey("level0")), store.GetString(GameStorage.NextLevelKey)));
        Assert.False(store.HasKey(PositionKeyedSave.StarsKey(0)));
        Assert.Equal(40, game.Game.Wallet.Money.CurrentValue);
    }

    /// <summary>
    /// The prices rise with the rank: 500 - 150 leaves 350, and 350 - 300 leaves 50 with the reroll
    /// at its full two ranks. The extra slot is tried in between, while the money falls short of
    /// its price.
    /// </summary>
    [Fact]
    public void TheArmoryBuysAnUpgradeWithTheMoneyInOneSaveAndRefusesWhatTheMoneyDoesNotCover()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.MoneyKey, 500);
        using var game = new GameFixture(CampaignContent.EasyCampaign(2), store, onTitle: true);
        game.Frames(2);
        var armory = game.Game.Menus!.Armory;
        game.Click(game.Game.Menus.Title.ArmoryButton);

        var slot = armory.Rows[ArmoryUpgradeRow(ArmoryUpgrade.ExtraSlot)];
        var reroll = armory.Rows[ArmoryUpgradeRow(ArmoryUpgrade.Reroll)];
        Assert.Equal("Money: 500", armory.MoneyText);
        Assert.Equal((ArmoryUpgrade.Reroll.Name, "Owned 0 of 2", "Buy 150"), (reroll.Name.Text, reroll.Owned.Text, reroll.BuyLabel.Text));
        Assert.Equal(ArmoryUpgrade.Reroll.Effect, reroll.Effect.Text);

        // The price and the new rank must go out in one write, so that the store never holds a
        // payment without its upgrade or the other way round.
        var writes = store.WriteCount;
        game.Click(reroll.Buy);
        Assert.Equal(writes + 1, store.WriteCount);
        Assert.Equal((350, 1), (store.GetInt(GameStorage.MoneyKey), store.GetInt(ArmoryUpgrade.Reroll.Key)));
        Assert.Equal(("Owned 1 of 2", "Buy 300", "Money: 350"), (reroll.Owned.Text, reroll.BuyLabel.Text, armory.MoneyText));

        // The fourth slot costs 400: its button cannot be pressed with 350, and a press changes nothing.
        Assert.False(slot.Buy.Interactable);
        game.Click(slot.Buy);
        Assert.Equal((350, 0), (store.GetInt(GameStorage.MoneyKey), store.GetInt(ArmoryUpgrade.ExtraSlot.Key)));

        game.Click(reroll.Buy);
        Assert.Equal((50, 2), (store.GetInt(GameStorage.MoneyKey), store.GetInt(ArmoryUpgrade.Reroll.Key)));
        Assert.Equal((ArmoryUI.FullyOwnedText, false), (reroll.BuyLabel.Text, reroll.Buy.Interactable));
        // The running game's own rank has to agree with the stored one, without a restart.
        Assert.Equal(2, game.Game.Armory!.Rank(ArmoryUpgrade.Reroll));
    }

    /// <summary>
    /// Opening the armory from the result screen stands in for closing it, so the win is settled at
    /// that click: 10 and two stars at 5 each are in the wallet when the armory first shows its
    /// money.
    /// </summary>
    [Fact]
    public void TheResultScreensArmoryPaysTheWinFirstAndGoesOnToTheNextLevelAfterwards()
    {
        var store = new MemorySettingsStore();
        using var game = new GameFixture(CampaignContent.EasyCampaign(2), store, onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);
        WinTheLevel(game);
        game.FramesUntil(() => game.Game.Winscreen.Animation is null);

        game.Click(game.Game.Winscreen.Rating!.ArmoryButton);

        Assert.True(game.Game.Menus.Armory.IsShown);
        Assert.False(game.Game.Winscreen.IsShown);
        Assert.Equal((20, 1), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
        Assert.Equal("Money: 20", game.Game.Menus.Armory.MoneyText);
        game.Click(game.Game.Menus.Armory.BackButton);
        Assert.Equal(GameStateMachine.State.Game, game.Game.Flow.CurrentState);
        Assert.Equal("level1", game.Game.Levels.Data.Name);
        // Coming back from the armory moves on to the next level and must not settle the same win
        // a second time.
        Assert.Equal(20, store.GetInt(GameStorage.MoneyKey));
    }

    /// <summary>
    /// The seeded index of 1 marks the first of two levels as won with one star and no best result.
    /// The win of the second adds three stars and one move, which gives 4 of 6 stars and a single
    /// move in the best wins.
    /// </summary>
    [Fact]
    public void WinningTheLastLevelShowsTheCampaignCompleteScreenWhoseButtonGoesOnToTheNextIndex()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 1);
        store.SetInt(GameStorage.MoneyKey, 5);
        using var game = new GameFixture(CampaignContent.EasyCampaign(2), store, onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);
        WinTheLevel(game);
        CloseTheResult(game);

        var complete = game.Game.Menus.Complete;
        Assert.True(complete.IsShown);
        Assert.Equal("complete", game.Game.Screens!.Top?.Key);
        // 5 and the last level's reward of 20 with two stars past the first at 10 each; the first level counts one star.
        Assert.Equal(["Levels won: 2 of 2", "Stars: 4 of 6", "Money: 45", "Moves in best wins: 1"], complete.Lines);

        game.Click(complete.Button);
        Assert.False(complete.IsShown);
        Assert.Equal(GameStateMachine.State.Game, game.Game.Flow.CurrentState);
        // The index now equals the number of levels, one past the last, and the game still has to
        // go on into play from there.
        Assert.Equal(2, store.GetInt(GameStorage.LevelIndexKey));

        // A replay of the last level is no first win: no second ending.
        game.UntilChoosing();
        // Choose picks the level and RestartLevel deals it. The wait above matters: a restart
        // asked for during a running turn is put off until the turn ends.
        game.Game.Levels.Choose(1);
        game.Game.Flow.RestartLevel();
        WinTheLevel(game);
        CloseTheResult(game);
        Assert.False(complete.IsShown);
        Assert.Equal(GameStateMachine.State.Game, game.Game.Flow.CurrentState);
    }

    /// <summary>
    /// One of the two squads is bombed before the restart, so a fresh deal can be told from the old
    /// board by its two squads and its tally of zero moves.
    /// </summary>
    [Fact]
    public void ThePauseScreensRestartDealsTheLevelAfreshAndItsTitleScreenLeavesItWithNothingPaidOrLost()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.MoneyKey, 30);
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3), CampaignContent.Easy("Next")), store, onTitle: true);
        game.Frames(2);
        game.Click(game.Game.Menus!.Title.ContinueButton);
        game.UntilChoosing();
        game.DragFigure(0, game.Squads[0]);
        game.UntilChoosing();
        // Kept so that the old level can be seen to be destroyed after the restart, when
        // game.Level may be another one.
        var first = game.Level;
        Assert.Single(game.Squads);

        game.Game.Pause.Pause();
        game.Frame();
        game.Click(game.Game.Shell.PauseOverlay.RestartButton);
        game.UntilChoosing();

        Assert.False(game.Game.Pause.IsPaused);
        Assert.True(first.Node.IsDestroyed);
        Assert.Equal(2, game.Squads.Count);
        Assert.Equal("level0", game.Game.Levels.Data.Name);
        Assert.Equal(0, game.Game.Container.Resolve<LevelTally>().Moves);

        game.Game.Pause.Pause();
        game.Frame();
        game.Click(game.Game.Shell.PauseOverlay.TitleButton);
        game.Frames(2);
        Assert.True(game.Game.Menus.Title.IsShown);
        Assert.False(game.Game.Levels.HasLevel);
        Assert.False(game.Game.Pause.IsPaused);
        Assert.Equal((30, 0), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
        // Leaving through the title must not leave a won level behind, as such an entry is paid
        // out at the next start.
        Assert.False(store.HasKey(GameStorage.WonLevelKey));

        // Escape on the title screen opens the settings, not a level's pause.
        game.Key(Platform.Input.Key.Escape);
        Assert.True(game.Game.Shell.PauseOverlay.IsSettings);
        game.Key(Platform.Input.Key.Escape);

        // Continue deals the left level afresh, and it plays to its end.
        game.Click(game.Game.Menus.Title.ContinueButton);
        game.UntilChoosing();
        Assert.Equal(2, game.Squads.Count);
        WinTheLevel(game);
        // Two squads take two moves. The move made before the restart is not counted, or this
        // would read 3.
        Assert.Equal(2, game.Game.Container.Resolve<LevelResultService>().Data.Moves);
    }

    /// <summary>
    /// A restart does not cut a strike short: the old level stands until the turn is over, and a
    /// notice tells the player that the request was taken.
    /// </summary>
    [Fact]
    public void ARestartAskedForDuringAStrikeSaysItWillComeUntilItDoes()
    {
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), new MemorySettingsStore());
        game.UntilChoosing();
        var first = game.Level;
        var notice = game.Game.Shell.Notice;
        game.DragFigure(0, game.Squads[0]);
        // Guards the setup: if the move were already back at choosing, the restart would come at
        // once and the notice would go untested.
        Assert.NotEqual(FigureDragAndDropService.State.Choose, game.Move.CurrentState);

        game.Game.Pause.Pause();
        game.Frame();
        game.Click(game.Game.Shell.PauseOverlay.RestartButton);
        game.Frame();

        Assert.False(first.Node.IsDestroyed);
        Assert.True(notice.IsShown);
        Assert.Equal(LevelExits.RestartingText, notice.Text);

        // It stays for as long as the turn runs, however long that is, and goes with the restart.
        game.FramesUntil(() => first.Node.IsDestroyed);
        game.Frame();
        // Another notice may be up in this frame, so the check rules out the restarting text
        // alone; by the time the player can choose, no notice may be left.
        Assert.False(notice.IsShown && notice.Text == LevelExits.RestartingText);
        game.UntilChoosing();
        Assert.False(notice.IsShown);
    }

    /// <summary>
    /// The won entries hold a win that was not yet settled: level index 0, a payment of 10, three
    /// stars and two moves. The next start must add the payment as it stands, raise the record,
    /// leave the index at 1 and remove the entries, so that a further start finds nothing to pay.
    /// </summary>
    [Fact]
    public void AWinKeptWithItsStarsWhenTheGameWasKilledIsSettledOnceAtTheNextStart()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 1);
        store.SetInt(PositionKeyedSave.StarsKey(0), 1);
        var files = CampaignContent.EasyCampaign(3);
        // What a game killed between a replay's win of level 1 with three stars and its settlement leaves.
        store.SetInt(GameStorage.WonLevelKey, 0);
        store.SetInt(GameStorage.WonRewardKey, 10);
        store.SetInt(GameStorage.WonStarsKey, 3);
        store.SetInt(GameStorage.WonMovesKey, 2);

        using (var next = new GameFixture(files, store, onTitle: true))
        {
            next.Frames(2);
        }

        Assert.Equal((10, 1), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
        Assert.Equal((3, 2), (store.GetInt(LevelRecords.StarsKey("level0")), store.GetInt(LevelRecords.BestKey("level0"))));
        Assert.False(store.HasKey(GameStorage.WonStarsKey));

        using var again = new GameFixture(files, store, onTitle: true);
        again.Frames(2);
        Assert.Equal((10, 1), (store.GetInt(GameStorage.MoneyKey), store.GetInt(GameStorage.LevelIndexKey)));
    }

    /// <summary>
    /// Works on the store directly, with no game built. Records are seeded under both kinds of key,
    /// by name and by position, since a reset that missed either would bring old stars back.
    /// </summary>
    [Fact]
    public void AResetForgetsTheStarsRecordsAndUpgradesButKeepsTheSound()
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, 3);
        store.SetString(GameStorage.NextLevelKey, "level3");
        store.SetInt(LevelRecords.StarsKey("level2"), 3);
        store.SetInt(LevelRecords.BestKey("level2"), 7);
        store.SetInt(PositionKeyedSave.StarsKey(1), 2);
        store.SetInt(ArmoryUpgrade.HeavierShells.Key, 2);
        store.SetInt("SOUND", 0);

        // The name-keyed records are found through the level names handed in here.
        GameStorage.ResetProgress(store, ["level0", "level1", "level2", "level3"]);

        Assert.False(store.HasKey(LevelRecords.StarsKey("level2")) || store.HasKey(LevelRecords.BestKey("level2")));
        Assert.False(store.HasKey(PositionKeyedSave.StarsKey(1)) || store.HasKey(GameStorage.NextLevelKey));
        Assert.False(store.HasKey(ArmoryUpgrade.HeavierShells.Key) || store.HasKey(GameStorage.LevelIndexKey));
        Assert.True(store.HasKey("SOUND"));
    }

    /// <summary>
    /// Armory rows stand in the order of ArmoryUpgrade.All, so an upgrade's index there is its row.
    /// An upgrade missing from the list gives -1, which is no valid row.
    /// </summary>
    private static int ArmoryUpgradeRow(ArmoryUpgrade upgrade) => ArmoryUpgrade.All.ToList().IndexOf(upgrade);

    /// <summary>
    /// Needs the title screen to be showing. The index is a slot on the page the level select opens
    /// on, so it equals the level's index while the campaign fits on one page.
    /// </summary>
    private static void PickLevel(GameFixture game, int index)
    {
        game.Click(game.Game.Menus!.Title.LevelsButton);
        game.Click(game.Game.Menus.Levels.Tiles[index].Button);
        Assert.Equal(GameStateMachine.State.Game, game.Game.Flow.CurrentState);
    }

    /// <summary>Bombs a squad a move until the result screen shows.</summary>
    private static void WinTheLevel(GameFixture game)
    {
        while (!game.Game.Winscreen.IsShown)
        {
            // Waits for the end or for a move that can be made. The count is checked because All
            // is true for an empty bar, and the data because an icon can be there before it holds
            // a figure.
            game.FramesUntil(() => game.Game.Winscreen.IsShown
                || (game.Move.CurrentState == FigureDragAndDropService.State.Choose && game.Game.FiguresBar.Icons.Count > 0
                    && game.Game.FiguresBar.Icons.All(icon => icon.Data is not null)));
            // The wait can also end with the result screen; going on to the drag would then ask
            // for a first squad when the last may be gone.
            if (game.Game.Winscreen.IsShown)
            {
                break;
            }

            game.DragFigure(0, game.Squads[0]);
        }

        // The result screen shows after a loss too, so ending the loop does not prove a win.
        Assert.True(game.Game.Container.Resolve<LevelResultService>().Data.IsLevelComplete);
    }

    /// <summary>
    /// Waits for the result's animation to finish before pressing the button. The press is what
    /// settles the win, so the store's money and index are worth comparing after this call, not
    /// before.
    /// </summary>
    private static void CloseTheResult(GameFixture game)
    {
        game.FramesUntil(() => game.Game.Winscreen.Animation is null);
        game.Click(game.Game.Winscreen.Button.Button);
    }
}
