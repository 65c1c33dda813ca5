/*
 * Plays whole games on a small campaign of two levels, with content built in memory, and watches
 * the cards. A level opens with its title card, which goes by time or by a press; then the cards
 * of kinds not yet met queue up while the player chooses a figure. Putting a card away records its
 * kind in the settings store under KindsMet.Key, and the field guide on the pause screen lists the
 * kinds met. Tests that share a store between two games therefore check what a save remembers.
 * KindCards reads and dismisses the queue, and WinTheLevel moves on to the next level.
 */
using Drovane.Content;
using Drovane.Flow.Progress;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Drovane.Ui.Cards;
using Drovane.Ui.Guide;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Ui.Cards;

/// <summary>The title card, the first-time cards and the field guide, in the whole game as the window composes it.</summary>
public sealed class FirstTimeCardsTests
{
    /// <summary>
    /// These texts go into the content files and are also what the tests expect on the cards, so
    /// each can be changed in one place.
    /// </summary>
    private const string RiflemenCard = "Three soldiers, one cell a turn.";
    private const string ConvoyCard = "A wide vehicle with health.";
    private const string BombsCard = "A plane strikes every block.";
    private const string MinesCard = "The mortar fires each block.";

    // Level 1: the riflemen alone, struck dead by one bomb. Level 2: the riflemen and a convoy, Bombs and Mines.
    private const string FirstLevel = """
        { "title": "First blood", "par": 4, "gridSize": [3, 6], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "strong" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    // The riflemen of level 1 with a bomb too weak to kill them at once.
    private const string FirstLevelOfTwoMoves = """
        { "title": "First blood", "gridSize": [3, 8], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "weak" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>
    /// Brings back the riflemen and Bombs of level 1 along with the convoy and Mines, so a save
    /// that has met the first two should see just two new cards.
    /// </summary>
    private const string SecondLevel = """
        { "title": "Armour", "gridSize": [4, 6], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "both" },
          { "type": "SpawnUnit", "column": 0, "squad": "riflemen" },
          { "type": "SpawnUnit", "column": 2, "squad": "convoy" } ] } ] } }
        """;

    [Fact]
    public void ALevelOpensWithItsNumberAndTitleAndTheCardGoesByItself()
    {
        using var game = new GameFixture(Content());

        game.FramesUntil(() => game.Game.Cards.Card.IsShown);
        Assert.Equal("Level 1\nFirst blood", game.Game.Cards.Card.Text);
        Assert.Equal(4, game.Game.Levels.Data.Par);

        // Under the title, what each star asks: the third one's condition too.
        Assert.Equal("★ win  ·  ★★ within par, 4 moves\n★★★ within par, and no squad within two rows of your line", game.Game.Cards.Card.Note.Text);
        // The title card is already up while the wave's commands are still running, before the
        // player has a move.
        Assert.Equal(GameService.State.WaveCommands, game.Game.Game.CurrentState);

        // Nobody puts it away: it goes after its seconds of game time, and the move is on offer meanwhile.
        var frames = game.FramesUntil(() => !game.Game.Cards.Card.Text.StartsWith("Level", StringComparison.Ordinal));
        // The frames counted are turned into game seconds by the fixed step; the tenth of a second
        // either way covers the frames spent before and after the timer.
        Assert.InRange(frames * GameFixture.Step, FirstTimeCards.TitleSeconds - 0.1f, FirstTimeCards.TitleSeconds + 0.1f);
    }

    [Fact]
    public void ALevelWithoutATitleOpensWithItsNumberAlone()
    {
        using var game = new GameFixture(Content(FlowContent.WonInOneMove));

        game.FramesUntil(() => game.Game.Cards.Card.IsShown);
        // Without a title there is no second line and no line break after the number.
        Assert.Equal("Level 1", game.Game.Cards.Card.Text);
    }

    [Fact]
    public void EachKindsCardShowsOncePerSaveWhileThePlayerChooses()
    {
        var store = new MemorySettingsStore();
        // Money that no card should touch; it is read again after the second start from the same
        // store.
        store.SetInt(GameStorage.MoneyKey, 30);
        // The first game is disposed before the second is built on the same store, so all that
        // passes between them is what was saved.
        using (var game = new GameFixture(Content(), store))
        {
            Assert.Equal([$"Riflemen\n{RiflemenCard}", $"Bombs\n{BombsCard}"], KindCards(game, 2));
            Assert.Equal(["squad:riflemen", "figure:Bombs"], store.GetString(KindsMet.Key).Split('\n'));
            Assert.Equal(FigureDragAndDropService.State.Choose, game.Move.CurrentState);
        }

        // The same save again: the title card, but no card of a kind it has met.
        using (var game = new GameFixture(Content(), store))
        {
            // The title card is left to go by itself, since the fixture would otherwise put cards
            // away on its way to the choice.
            game.UntilChoosing(putAwayCards: false);
            game.FramesUntil(() => !game.Game.Cards.Card.IsShown);
            // Half a second more than the title card needs, so that a kind's card waiting behind
            // it would have had time to appear.
            game.Frames(30);
            Assert.False(game.Game.Cards.Card.IsShown);
            Assert.Equal(30, game.Game.Storage.Money.Value);

            // The next level brings the convoy and Mines: only those two are new.
            WinTheLevel(game);
            Assert.Equal([$"Convoy\n{ConvoyCard}", $"Mines\n{MinesCard}"], KindCards(game, 2));
            game.Frames(30);
            Assert.False(game.Game.Cards.Card.IsShown);
        }

        // The kinds are kept in the order they were met, squads before figures within a level, and
        // those of the second level are added to the earlier ones.
        Assert.Equal(["squad:riflemen", "figure:Bombs", "squad:convoy", "figure:Mines"], store.GetString(KindsMet.Key).Split('\n'));
    }

    [Fact]
    public void ASaveFromBeforeTheCardsKeepsItsProgressAndMeetsEveryKindAfresh()
    {
        var store = new MemorySettingsStore();
        // The stored index counts from zero, so 1 opens level 2. No kinds are stored at all, as in
        // a save that knows nothing of cards.
        store.SetInt(GameStorage.LevelIndexKey, 1);
        store.SetInt(GameStorage.MoneyKey, 45);
        store.SetInt("MUSIC", 0);
        using var game = new GameFixture(Content(), store);

        game.FramesUntil(() => game.Game.Cards.Card.IsShown);
        Assert.Equal("Level 2\nArmour", game.Game.Cards.Card.Text);
        // Level 2 has four kinds. Three cards are read here, one more than the two a save that had
        // met level 1's kinds would show.
        Assert.Equal(3, KindCards(game, 3).Count);
        Assert.Equal(1, store.GetInt(GameStorage.LevelIndexKey));
        Assert.Equal(45, store.GetInt(GameStorage.MoneyKey));
        Assert.Equal(0, store.GetInt("MUSIC"));
    }

    [Fact]
    public void AKindWithoutACardIsMetForTheGuideButShowsNoCard()
    {
        var files = Content();
        // The same path replaces the default riflemen file, now without its card text.
        files["squads/riflemen.json"] = """{ "title": "Riflemen", "template": "line", "power": 3, "moveSpeed": 1 }""";
        using var game = new GameFixture(files);

        Assert.Equal([$"Bombs\n{BombsCard}"], KindCards(game, 1));
        game.Frames(30);
        Assert.False(game.Game.Cards.Card.IsShown);
        // The riflemen count as met though no card was ever put away for them, and they stand
        // first, as their squad comes before the figure.
        Assert.Equal(["Riflemen", "Bombs"], game.Game.Cards.Guide.Entries().Select(entry => entry.Title));
        Assert.Null(game.Game.Cards.Guide.Entries()[0].Card);
    }

    [Fact]
    public void TheFieldGuideOnThePauseScreenListsTheKindsMetWithTheirCards()
    {
        using var game = new GameFixture(Content());
        var guide = game.Game.FieldGuide;
        var pause = game.Game.Shell.PauseOverlay;

        // The guide is opened first while no kind is met, to see its empty text, and again later
        // in the same game, so its list must be made anew on each opening.
        game.Key(Key.Escape);
        game.Click(pause.GuideButton);
        Assert.True(guide.IsShown);
        Assert.Empty(guide.Entries);
        Assert.Equal(FieldGuideUI.EmptyText, guide.Text);
        // Back closes only the guide and leaves the pause screen under it, unlike Escape at the
        // end of the test, which closes both.
        game.Click(guide.BackButton);
        Assert.False(guide.IsShown);
        Assert.True(pause.IsShown);
        // Leaves the pause; the cards cannot be read and put away while it lasts.
        game.Key(Key.Escape);

        // The return value is not needed: putting the two cards away is what makes their kinds
        // met.
        KindCards(game, 2);
        game.Key(Key.Escape);
        game.Click(pause.GuideButton);
        Assert.Equal(["Riflemen", "Bombs"], guide.Entries.Select(entry => entry.Title));
        Assert.Equal($"Riflemen: {RiflemenCard}\n\nBombs: {BombsCard}", guide.Text);

        // Resuming by key closes the guide with the pause screen.
        game.Key(Key.Escape);
        game.Frame();
        Assert.False(pause.IsShown);
        Assert.False(guide.IsShown);
    }

    [Fact]
    public void WhilePausedACardStaysAndThePausesClicksDoNotPutItAway()
    {
        using var game = new GameFixture(Content());
        game.UntilChoosing(putAwayCards: false);
        game.FramesUntil(() => game.Game.Cards.Card.Text.StartsWith("Riflemen", StringComparison.Ordinal));

        // In play, Enter and a click on the card would put it away. Here the key and the clicks
        // belong to the pause screen, so the same card must still be up after resuming.
        game.Key(Key.Escape);
        game.Click(game.Game.Shell.PauseOverlay.MusicButton);
        game.Key(Key.Enter);
        Assert.True(game.Game.Cards.Card.IsShown);
        game.Click(game.Game.Shell.PauseOverlay.ResumeButton);
        game.Frames(3);
        Assert.Equal($"Riflemen\n{RiflemenCard}", game.Game.Cards.Card.Text);
    }

    [Fact]
    public void AKindsCardTellsTheStrengthOfTheSquadOnTheBoard()
    {
        var files = Content();
        // The card has a placeholder where the default one has fixed words; the squad's power of 3
        // must arrive in it as "Three".
        files["squads/riflemen.json"] = """{ "title": "Riflemen", "card": "{Power} soldiers, one cell a turn.", "template": "line", "power": 3, "moveSpeed": 1 }""";
        using var game = new GameFixture(files);

        Assert.Equal("Riflemen\nThree soldiers, one cell a turn.", KindCards(game, 1)[0]);
    }

    [Fact]
    public void CardsQueueOneAfterAnotherEachWithItsPlaceAndAGapBetween()
    {
        using var game = new GameFixture(Content());
        var card = game.Game.Cards.Card;
        game.FramesUntil(() => card.IsShown);
        // The title card is not part of the row of kinds, so it shows no place such as "1 of 2".
        Assert.Equal(string.Empty, card.Count.Text);
        game.UntilChoosing(putAwayCards: false);
        game.Key(Key.Enter);
        Assert.False(card.IsShown);

        // The first kind's card waits out the gap after the title card.
        var gap = game.FramesUntil(() => card.IsShown);
        // Frames are whole steps, so the wait may come out one step short of the gap or up to two
        // steps over it.
        Assert.InRange(gap * GameFixture.Step, FirstTimeCards.GapSeconds - GameFixture.Step, FirstTimeCards.GapSeconds + (2 * GameFixture.Step));
        Assert.Equal($"Riflemen\n{RiflemenCard}", card.Text);
        Assert.Equal("1 of 2", card.Count.Text);
        // Waiting counts the cards behind the one shown: one while the riflemen's card is up, none
        // once the Bombs card is.
        Assert.Equal(1, game.Game.Cards.Waiting);

        game.Key(Key.Space);
        // Three frames are well inside the gap, so the next card must not be up yet.
        game.Frames(3);
        Assert.False(card.IsShown);
        game.FramesUntil(() => card.IsShown);
        Assert.Equal($"Bombs\n{BombsCard}", card.Text);
        Assert.Equal("2 of 2", card.Count.Text);
        Assert.Equal(0, game.Game.Cards.Waiting);
    }

    [Fact]
    public void APressOnACardPutsItAwayAndDoesNothingElseAndAPressAimedAtTheCardBeforeIsIgnored()
    {
        var store = new MemorySettingsStore();
        using var game = new GameFixture(Content(), store);
        var card = game.Game.Cards.Card;
        game.UntilChoosing(putAwayCards: false);
        game.Key(Key.Enter);
        game.FramesUntil(() => card.Text.StartsWith("Riflemen", StringComparison.Ordinal));

        // A press at once, as the second of a double click on the card before, leaves the new one be.
        game.Click(game.ScreenCentre(card.Panel));
        Assert.True(card.IsShown);

        // Turns the gap's seconds into frames, so that the second click comes after the moments in
        // which clicks are ignored.
        game.Frames((int)(FirstTimeCards.GapSeconds / GameFixture.Step));
        game.Click(game.ScreenCentre(card.Panel));

        Assert.False(card.IsShown);
        // The click went no further than the card: no figure was picked. The store holds the
        // riflemen alone, as the Bombs card has not been read.
        Assert.Equal(FigureDragAndDropService.State.Choose, game.Move.CurrentState);
        Assert.Equal(["squad:riflemen"], store.GetString(KindsMet.Key).Split('\n'));
    }

    [Fact]
    public void AKindIsMetOnlyWhenItsCardWasPutAwayAndACardSteppedAsideComesBack()
    {
        var store = new MemorySettingsStore();
        // The level with the weak bomb and the longer board is used, so picking up the figure and
        // taking it back happens in a level that is not about to be won.
        using var game = new GameFixture(Content(FirstLevelOfTwoMoves), store);
        var card = game.Game.Cards.Card;
        game.UntilChoosing(putAwayCards: false);
        game.Key(Key.Enter);
        game.FramesUntil(() => card.Text.StartsWith("Riflemen", StringComparison.Ordinal));
        // Being shown is not enough: nothing is stored while the card is still up.
        Assert.False(store.HasKey(KindsMet.Key));

        // A figure picked by its key while the card is up: the card steps aside unread, the kind is not met.
        game.Key(Key.Digit1);
        Assert.Equal(FigureDragAndDropService.State.Move, game.Move.CurrentState);
        Assert.False(card.IsShown);
        Assert.False(store.HasKey(KindsMet.Key));

        // Taken back: the same card comes back, still first in the row.
        game.Key(Key.Escape);
        game.FramesUntil(() => card.IsShown);
        Assert.Equal($"Riflemen\n{RiflemenCard}", card.Text);
        // Still the first of two, so stepping aside neither used up the card nor sent it behind
        // the Bombs card.
        Assert.Equal("1 of 2", card.Count.Text);
        game.Key(Key.Enter);
        Assert.Equal(["squad:riflemen"], store.GetString(KindsMet.Key).Split('\n'));
    }

    [Fact]
    public void TheTitleCardWaitsForItsSecondsOrAPress()
    {
        using var game = new GameFixture(Content());
        var card = game.Game.Cards.Card;
        game.FramesUntil(() => card.IsShown);
        game.UntilChoosing(putAwayCards: false);
        // One second short of the full time, which leaves a margin for the frames already spent on
        // the way to the choice. The card goes at the click and not by its timer.
        game.Seconds(FirstTimeCards.TitleSeconds - 1f);
        Assert.StartsWith("Level 1", card.Text, StringComparison.Ordinal);

        game.Click(game.ScreenCentre(card.Panel));

        Assert.False(card.IsShown);
        Assert.Equal(FigureDragAndDropService.State.Choose, game.Move.CurrentState);
    }

    [Fact]
    public void AGamepadsAPutsAwayTheTitleCardAndAKindsCardAndDoesNothingElse()
    {
        var store = new MemorySettingsStore();
        using var game = new GameFixture(Content(), store);
        var card = game.Game.Cards.Card;
        var gamepad = game.Input.Gamepad;
        // Connected before the first press, since PressA only presses and releases the button.
        gamepad.Connect();
        game.UntilChoosing(putAwayCards: false);
        Assert.StartsWith("Level 1", card.Text, StringComparison.Ordinal);

        PressA(game);
        Assert.False(card.IsShown);
        game.FramesUntil(() => card.Text.StartsWith("Riflemen", StringComparison.Ordinal));
        game.Frames((int)(FirstTimeCards.GapSeconds / GameFixture.Step));

        PressA(game);
        Assert.False(card.IsShown);
        Assert.Equal(["squad:riflemen"], store.GetString(KindsMet.Key).Split('\n'));

        // Each A went to its card: no figure was picked, as A picks one when no card is up.
        Assert.Equal(FigureDragAndDropService.State.Choose, game.Move.CurrentState);
        game.FramesUntil(() => card.IsShown);
        PressA(game);
        // The Bombs card was the last in the row. Once the gap has passed with no card up, the
        // next A has nothing to put away and picks a figure, which the Move state shows.
        game.Frames((int)(FirstTimeCards.GapSeconds / GameFixture.Step) + 2);
        Assert.False(card.IsShown);
        PressA(game);
        Assert.Equal(FigureDragAndDropService.State.Move, game.Move.CurrentState);
    }

    /// <summary>
    /// The button is held for one frame so that the game sees it down, and released with two more
    /// frames so that a later call counts as a new press.
    /// </summary>
    private static void PressA(GameFixture game)
    {
        game.Input.Gamepad.Press(GamepadButton.A);
        game.Frame();
        game.Input.Gamepad.Release(GamepadButton.A);
        game.Frames(2);
    }

    /// <summary>Waits through the title card and reads <paramref name="count"/> kinds' cards, putting each away (Enter, then clicks).</summary>
    private static List<string> KindCards(GameFixture game, int count)
    {
        var cards = new List<string>();
        // The title card is left alone here; the wait in the loop skips it by its heading and goes
        // on once it has left by itself.
        game.UntilChoosing(putAwayCards: false);
        for (var i = 0; i < count; i++)
        {
            game.FramesUntil(() => game.Game.Cards.Card.IsShown && !game.Game.Cards.Card.Text.StartsWith("Level", StringComparison.Ordinal));
            // A kind's card may only be up while the player has the choice, so this is checked for
            // every card the tests read.
            Assert.Equal(FigureDragAndDropService.State.Choose, game.Move.CurrentState);
            cards.Add(game.Game.Cards.Card.Text);
            // The first card goes by key and the rest by click, so any test that reads two or more
            // covers both ways.
            if (i == 0)
            {
                game.Key(Key.Enter);
            }
            else
            {
                // A press in a card's first moments is taken for one aimed at the card before.
                game.Seconds(FirstTimeCards.GapSeconds);
                game.Click(game.ScreenCentre(game.Game.Cards.Card.Panel));
            }

            game.Frame();
        }

        return cards;
    }

    /// <summary>
    /// Works only with one squad on the board and a bomb strong enough to kill it in one move, as
    /// in level 1; Assert.Single stops the test at once in a level with more.
    /// </summary>
    private static void WinTheLevel(GameFixture game)
    {
        game.UntilChoosing(putAwayCards: false);
        game.DragFigure(0, Assert.Single(game.Squads));
        // The button is clicked only when the win screen's animation has ended, so that it stands
        // where the click is aimed.
        game.FramesUntil(() => game.Game.Winscreen.IsShown && game.Game.Winscreen.Animation is null);
        game.Click(game.Game.Winscreen.Button.Button);
    }

    /// <summary>
    /// Builds the campaign from the given first level, or FirstLevel if none is given, with
    /// SecondLevel always after it. The files are keyed by path, so the entries set here replace
    /// any the campaign brought, and a test can replace them again before it builds its game. The
    /// pool "strong" is not written here and has to come with the campaign's own files.
    /// </summary>
    private static MemoryContentFiles Content(string? first = null)
    {
        var files = FlowContent.Campaign(first ?? FirstLevel, SecondLevel);
        files["squads/riflemen.json"] = $$"""{ "title": "Riflemen", "card": "{{RiflemenCard}}", "template": "line", "power": 3, "moveSpeed": 1 }""";
        files["squads/convoy.json"] = $$"""{ "title": "Convoy", "card": "{{ConvoyCard}}", "template": "wide", "power": 4, "moveSpeed": 1 }""";
        // Two figures in hand, one of each type, so that both Bombs and Mines are there to be
        // introduced at the first choice of level 2.
        files["pools/both.json"] = """
            { "figuresInHand": 2, "figures": [
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 1 } ] },
              { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": 1 } ] } ] }
            """;
        // A single one-block bomb of power 1 against riflemen of power 3, so one move cannot end
        // the level.
        files["pools/weak.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 1 } ] } ] }""";
        files["figures.json"] = $$"""
            { "Bombs": { "title": "Bombs", "card": "{{BombsCard}}" }, "Mines": { "title": "Mines", "card": "{{MinesCard}}" } }
            """;
        return files;
    }
}
