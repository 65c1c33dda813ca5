/*
 * Plays small levels in the whole game to check the extra hand slot, the rerolls and the heavier
 * shells. Upgrades writes the ranks into a settings store, and Game adds this class's squad and
 * pools to a campaign and starts a fixture on both. Tests then wait in UntilBarReady before they
 * act by key, mouse, gamepad or a direct call, and wait again after a move or a reroll that deals
 * a new hand. Results are read from the hand, the figures bar, the move service and the squad's
 * strength.
 */
using System.Numerics;
using Drovane.Flow.Upgrades;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Platform.Input;
using Platform.Settings;
using static Drovane.Player.FigureDragAndDropService;

namespace Drovane.Tests.Flow.Upgrades;

/// <summary>The armory's upgrades as a level plays them, in the whole game composed as the window composes it.</summary>
public sealed class UpgradesInPlayTests
{
    /// <summary>Three Bombs figures of different shapes in a hand of three, over a squad of nine that needs several moves.</summary>
    private const string ThreeInHand = """
        { "gridSize": [4, 8], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "three" },
          { "type": "SpawnUnit", "column": 1, "squad": "company" } ] } ] } }
        """;

    /// <summary>One Mines figure of a single block of power 3 over a squad of nine.</summary>
    private const string OneShell = """
        { "gridSize": [3, 8], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "shell" },
          { "type": "SpawnUnit", "column": 1, "squad": "company" } ] } ] } }
        """;

    /// <summary>The same with a Bombs block of power 3: heavier shells leave a plane's bombs as they are.</summary>
    private const string OneBomb = """
        { "gridSize": [3, 8], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "bomb" },
          { "type": "SpawnUnit", "column": 1, "squad": "company" } ] } ] } }
        """;

    /// <summary>
    /// The pool asks for three figures, and the slot's rank is added to that: rank 0 leaves 3 and
    /// rank 1 makes 4.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    public void TheFourthSlotDealsOneFigureMoreIntoEveryHandAndTheBarShowsIt(int slotRank, int handSize)
    {
        using var game = Game(Upgrades(slot: slotRank), ThreeInHand);

        UntilBarReady(game);
        Assert.Equal(handSize, game.Game.Hand.Hand!.Count);
        Assert.All(game.Game.Hand.Hand!, figure => Assert.NotNull(figure));
        Assert.Equal(handSize, game.Game.FiguresBar.Icons.Count);

        // Key 4 picks the fourth figure only when there is one.
        game.Key(Key.Digit4);
        Assert.Equal(handSize == 4 ? State.Move : State.Choose, game.Move.CurrentState);
        if (handSize == 4)
        {
            Assert.Same(game.Game.Hand.Hand![3], game.Move.Selected.Data);
        }

        // The hand keeps its size from move to move.
        game.Key(Key.Escape);
        // The strongest figure of this pool has two blocks of power 2, so a squad of nine outlives
        // the drop and a second hand is dealt.
        game.DragFigure(0, Assert.Single(game.Squads));
        UntilBarReady(game);
        Assert.Equal(handSize, game.Game.Hand.Hand!.Count);
        Assert.All(game.Game.Hand.Hand!, figure => Assert.NotNull(figure));
    }

    /// <summary>A hand of five single-block Bombs figures (six with the fourth slot) over a squad of nine.</summary>
    private const string FiveInHand = """
        { "gridSize": [4, 8], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "five" },
          { "type": "SpawnUnit", "column": 1, "squad": "company" } ] } ] } }
        """;

    /// <summary>A hand of two, then after the first move a pool that deals three.</summary>
    private const string PairThenThree = """
        { "gridSize": [4, 8], "template": "field", "scenario": { "waves": [
          { "commands": [
            { "type": "ChangeFiguresPool", "pool": "pair" },
            { "type": "SpawnUnit", "column": 1, "squad": "company" } ] },
          { "condition": { "type": "Turn", "turnCount": 1 }, "commands": [
            { "type": "ChangeFiguresPool", "pool": "three" } ] } ] } }
        """;

    /// <summary>
    /// The slot is a zero-based index into the hand, one less than the digit on the key.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit5, 4)]
    [InlineData(Key.Digit6, 5)]
    public void TheKeysPastFourPickTheirSlotOfALargerHand(Key key, int slot)
    {
        using var game = Game(Upgrades(slot: 1), FiveInHand);
        UntilBarReady(game);
        // Five from the pool and one from the slot upgrade. Digit6 has a figure to pick only
        // because of the sixth.
        Assert.Equal(6, game.Game.Hand.Hand!.Count);

        game.Key(key);

        Assert.Equal(State.Move, game.Move.CurrentState);
        Assert.Same(game.Game.Hand.Hand![slot], game.Move.Selected.Data);
    }

    [Fact]
    public void AKeyPastTheHandPicksNothing()
    {
        using var game = Game(Upgrades(slot: 1), FiveInHand);
        UntilBarReady(game);

        // The hand holds six figures, so 7 is the first digit with no slot behind it.
        game.Key(Key.Digit7);

        Assert.Equal(State.Choose, game.Move.CurrentState);
    }

    [Fact]
    public void TheShouldersGoRoundEveryFigureOfALargerHand()
    {
        using var game = Game(Upgrades(slot: 1), FiveInHand);
        game.Input.Gamepad.Connect();
        UntilBarReady(game);
        // A copy in hand order, to compare the figures picked by the shoulder button against.
        var hand = game.Game.Hand.Hand!.ToArray();

        var seen = new List<FigureData?>();
        // Runs once more than the hand has figures: six presses visit them in order, starting with
        // the first, and the seventh must come round to hand[0].
        for (var i = 0; i <= hand.Length; i++)
        {
            game.Input.Gamepad.Press(GamepadButton.RightShoulder);
            game.Frame();
            // The release gets a frame of its own, so the next turn of the loop is seen as a new
            // press and not as a button still held.
            game.Input.Gamepad.Release(GamepadButton.RightShoulder);
            game.Frame();
            seen.Add(game.Move.Selected.Data);
        }

        Assert.Equal([.. hand, hand[0]], seen);
    }

    [Fact]
    public void ARerollDealsAHandOfTheSizeOfTheHandItReplacesWhenThePoolInForceDealsAnother()
    {
        using var game = Game(Upgrades(reroll: 1), PairThenThree);
        UntilBarReady(game);
        Assert.Equal(2, game.Game.Hand.Hand!.Count);
        // The first move meets the level's Turn condition, which switches the pool from "pair" to
        // "three". The squad survives, since the pair's figures have power 1 and 2 against nine.
        game.DragFigure(0, Assert.Single(game.Squads));
        UntilBarReady(game);
        // Makes sure the pool in force now asks for three figures. Without this the count of two
        // below would prove nothing about where a reroll takes its size from.
        Assert.Equal("three", game.Game.Hand.Pool!.Name);

        Assert.True(game.Move.TryReroll());
        UntilBarReady(game);

        Assert.Equal(2, game.Game.Hand.Hand!.Count);
        Assert.All(game.Game.Hand.Hand!, figure => Assert.NotNull(figure));
        Assert.Equal(2, game.Game.FiguresBar.Icons.Count);
    }

    [Fact]
    public void ARerollDealsAFreshHandAndCountsDownByKeyAndByButtonUntilNoneIsLeft()
    {
        using var game = Game(Upgrades(reroll: 2), ThreeInHand);
        UntilBarReady(game);
        var button = game.Game.Shell.Reroll;
        Assert.True(button.Node.ActiveInHierarchy);
        // The label shows the rerolls left, which start at the upgrade's rank.
        Assert.Equal("Reroll (2)", button.Label.Text);

        // Copied before the reroll, so the old figures can be looked for in the hand that replaces
        // them.
        var first = game.Game.Hand.Hand!.ToArray();
        game.Key(Key.R);
        UntilBarReady(game);
        var second = game.Game.Hand.Hand!.ToArray();
        Assert.All(second, figure => Assert.DoesNotContain(figure, first));
        // The bar has to show the new figures in the same order as the hand, or a drag from an
        // icon would play a different figure.
        Assert.Equal(second, game.Game.FiguresBar.Icons.Select(icon => icon.Data));
        Assert.Equal(1, game.Game.Hand.RerollsLeft.CurrentValue);
        Assert.Equal("Reroll (1)", button.Label.Text);

        // The button draws on the same count as the key: R took it from 2 to 1 and this click
        // takes it to 0.
        game.Click(button.Button);
        UntilBarReady(game);
        var third = game.Game.Hand.Hand!.ToArray();
        Assert.All(third, figure => Assert.DoesNotContain(figure, second));
        Assert.Equal(0, game.Game.Hand.RerollsLeft.CurrentValue);
        Assert.Equal("Reroll (0)", button.Label.Text);
        Assert.False(button.Button.Interactable);

        // None left: the key and the button change nothing.
        game.Key(Key.R);
        game.Click(button.Button);
        // A few frames give a wrongly accepted reroll time to show before the hand is compared.
        game.Frames(3);
        Assert.Equal(third, game.Game.Hand.Hand!);
        Assert.Equal(0, game.Game.Hand.RerollsLeft.CurrentValue);
        Assert.False(game.Move.TryReroll());
    }

    [Fact]
    public void ARerollIsRefusedWithAFigureHeldWhileADropIsResolvedAndWhilePaused()
    {
        using var game = Game(Upgrades(reroll: 2), ThreeInHand);
        UntilBarReady(game);
        var hand = game.Game.Hand.Hand!.ToArray();

        // Picking up a figure moves the service from Choose to Move, and a reroll is refused there
        // by the direct call and by the key alike. The held figure and the hand must stay as they
        // were.
        game.Key(Key.Digit1);
        Assert.Equal(State.Move, game.Move.CurrentState);
        Assert.False(game.Move.TryReroll());
        game.Key(Key.R);
        Assert.Equal(State.Move, game.Move.CurrentState);
        Assert.Same(hand[0], game.Move.Selected.Data);
        Assert.Equal(hand, game.Game.Hand.Hand!);

        // The first Escape puts the held figure back and the second pauses the game. The pause can
        // therefore be tested with nothing held, so that only the pause can refuse the reroll.
        game.Key(Key.Escape);
        game.Key(Key.Escape);
        Assert.True(game.Game.Pause.IsPaused);
        Assert.False(game.Move.TryReroll());
        game.Key(Key.Escape);
        Assert.False(game.Game.Pause.IsPaused);

        game.DragFigure(0, Assert.Single(game.Squads));
        // Read straight after the drop, while its damage is still being resolved. Waiting for the
        // bar here would let the state move on.
        Assert.Equal(State.Damage, game.Move.CurrentState);
        Assert.False(game.Move.TryReroll());
        // None of the refused attempts may use up a reroll, so both are still there.
        Assert.Equal(2, game.Game.Hand.RerollsLeft.CurrentValue);
    }

    [Fact]
    public void TheRerollsLeftComeBackWhenTheNextLevelStarts()
    {
        // Two levels, so that winning the first leads on to another.
        using var game = Game(Upgrades(reroll: 1), FlowContent.WonInOneMove, FlowContent.WonInOneMove);
        UntilBarReady(game);
        // Spends the only reroll, so the 1 read in the next level must have been given back.
        Assert.True(game.Move.TryReroll());
        UntilBarReady(game);
        Assert.Equal(0, game.Game.Hand.RerollsLeft.CurrentValue);

        game.DragFigure(0, Assert.Single(game.Squads));
        game.FramesUntil(() => game.Game.Winscreen.IsShown);
        // The button is clicked only after the win screen's animation has ended.
        game.FramesUntil(() => game.Game.Winscreen.Animation is null);
        game.Click(game.Game.Winscreen.Button.Button);
        UntilBarReady(game);

        // Index 1 shows that the second level is being played, not the first one again.
        Assert.Equal(1, game.Game.Storage.LevelIndex.Value);
        Assert.Equal(1, game.Game.Hand.RerollsLeft.CurrentValue);
        Assert.Equal("Reroll (1)", game.Game.Shell.Reroll.Label.Text);
    }

    [Fact]
    public void TheGamepadsUpperFaceButtonRerollsToo()
    {
        using var game = Game(Upgrades(reroll: 1), ThreeInHand);
        game.Input.Gamepad.Connect();
        UntilBarReady(game);
        var first = game.Game.Hand.Hand!.ToArray();

        // The press needs a frame to be read before it is released.
        game.Input.Gamepad.Press(GamepadButton.Y);
        game.Frame();
        game.Input.Gamepad.Release(GamepadButton.Y);
        UntilBarReady(game);

        Assert.Equal(0, game.Game.Hand.RerollsLeft.CurrentValue);
        Assert.All(game.Game.Hand.Hand!, figure => Assert.DoesNotContain(figure, first));
    }

    [Fact]
    public void WithoutTheUpgradeThereIsNoRerollAndNoButton()
    {
        // An empty store, in which no upgrade has a rank at all.
        using var game = Game(new MemorySettingsStore(), ThreeInHand);
        UntilBarReady(game);
        var hand = game.Game.Hand.Hand!.ToArray();

        game.Key(Key.R);
        game.Frames(3);

        // Null stands for having no reroll upgrade, in contrast to 0, which means that the rerolls
        // are used up. The button is hidden with it.
        Assert.Null(game.Game.Hand.RerollsLeft.CurrentValue);
        Assert.False(game.Game.Shell.Reroll.Node.ActiveInHierarchy);
        Assert.False(game.Move.TryReroll());
        Assert.Equal(hand, game.Game.Hand.Hand!);
    }

    /// <summary>
    /// The shell starts at power 3 and gains 1 for each rank: rank 1 gives 4 and rank 3 gives 6.
    /// The Bombs block stays at 3 even at rank 3.
    /// </summary>
    [Theory]
    [InlineData(OneShell, 0, 3)]
    [InlineData(OneShell, 1, 4)]
    [InlineData(OneShell, 3, 6)]
    [InlineData(OneBomb, 3, 3)]
    public void HeavierShellsAddTheirPowerToEveryMinesBlockInTheBarThePreviewAndTheDamage(string level, int shellRank, int power)
    {
        using var game = Game(Upgrades(shells: shellRank), level);
        UntilBarReady(game);
        var figure = game.Game.Hand.Hand![0]!;
        // The figure in the hand already carries the raised power, and the bar's icon holds the
        // same object, so the two can't disagree.
        Assert.Equal(power, Assert.Single(figure.Blocks).Power);
        Assert.Same(figure, game.Game.FiguresBar.Icons[0].Data);

        var squad = Assert.Single(game.Squads);
        var target = game.CellPoint(squad.Coords.Current);
        var start = game.ScreenCentre(game.Game.FiguresBar.Icons[0]);
        // The drag is made by hand because the preview has to be read while the button is still
        // down.
        game.Input.Press(Platform.Input.MouseButton.Left, start);
        game.Frame();
        // Six even steps, with a frame after each, carry the pointer from the icon to the squad's
        // cell. The last one has i / 6f equal to 1 and lands exactly on the target.
        for (var i = 1; i <= 6; i++)
        {
            game.Input.MousePosition = Vector2.Lerp(start, target, i / 6f);
            game.Frame();
        }

        game.Frame();
        var forecast = game.Game.Container.Resolve<MoveForecast>();
        Assert.True(forecast.PreviewShown);
        // The forecast counts from the squad's full nine. With a shell of power 6 it must promise
        // 9 - 6 = 3.
        Assert.Equal(9, forecast.Preview.StrengthBefore(0));
        Assert.Equal(9 - power, forecast.Preview.StrengthAfter(0));
        Assert.Equal(power, Assert.Single(game.Move.Selected.Figure!.Blocks).Data.Power);

        game.Input.Release(Platform.Input.MouseButton.Left, target);
        game.Frame();
        // The damage is applied over several frames, so the strength is read only after the Damage
        // state has ended. It must match what the preview promised.
        game.FramesUntil(() => game.Move.CurrentState != State.Damage);
        Assert.Equal(9 - power, squad.Strength);
    }

    /// <summary>Runs frames until the player may choose and the bar has set up an icon for every figure of the hand.</summary>
    private static void UntilBarReady(GameFixture game)
    {
        // Both waits are needed: the player may be free to choose while the bar is still setting
        // up, and drags start from its icons.
        game.UntilChoosing();
        game.FramesUntil(() => !game.Game.FiguresBar.IsSettingUp);
    }

    /// <summary>
    /// Ranks left out are stored as 0, so the store has a value for all three keys, unlike the
    /// empty store of a player without upgrades.
    /// </summary>
    private static MemorySettingsStore Upgrades(int slot = 0, int reroll = 0, int shells = 0)
    {
        var store = new MemorySettingsStore();
        store.SetInt(ArmoryUpgrade.ExtraSlot.Key, slot);
        store.SetInt(ArmoryUpgrade.Reroll.Key, reroll);
        store.SetInt(ArmoryUpgrade.HeavierShells.Key, shells);
        return store;
    }

    /// <summary>
    /// Builds five single-block figures with powers 1 to 5. Both numbers of a power pair are the
    /// same, [1, 1] up to [5, 5], so no power is left to chance. The $$ prefix keeps single braces
    /// as JSON text and makes double braces the interpolation.
    /// </summary>
    private static string FivePool =>
        $$"""{ "figuresInHand": 5, "figures": [ {{string.Join(", ", Enumerable.Range(1, 5).Select(power =>
            $$"""{ "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [{{power}}, {{power}}] } ] }"""))}} ] }""";

    private static GameFixture Game(MemorySettingsStore store, params string[] levels)
    {
        // The files are keyed by path, and a level names them without folder or extension: pool
        // "three" is pools/three.json and squad "company" is squads/company.json. They must be
        // added before the fixture is built from them.
        var files = FlowContent.Campaign(levels);
        // Nine is more than any single block in these pools can take off, even a shell raised to
        // 6, so the squad is still there to be measured after a hit.
        files["squads/company.json"] = """{ "template": "line", "power": 9, "moveSpeed": 1 }""";
        files["pools/three.json"] = """
            { "figuresInHand": 3, "figures": [
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 2] } ] },
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 2] }, { "coords": [1, 0], "power": [1, 2] } ] },
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 2] }, { "coords": [0, 1], "power": [1, 2] } ] } ] }
            """;
        files["pools/five.json"] = FivePool;
        // Asks for two figures where "three" asks for three, the difference that the reroll's size
        // test rests on.
        files["pools/pair.json"] = """
            { "figuresInHand": 2, "figures": [
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [1, 1] } ] },
              { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [2, 2] } ] } ] }
            """;
        // The shell and bomb pools differ only in the figure's type, so a difference in power
        // between them comes from the upgrade.
        files["pools/shell.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Mines", "blocks": [ { "coords": [0, 0], "power": [3, 3] } ] } ] }""";
        files["pools/bomb.json"] = """{ "figuresInHand": 1, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [3, 3] } ] } ] }""";
        return new GameFixture(files, store);
    }
}
