/*
 * Plays whole moves through a composed game with simulated keys, mouse and gamepad, and checks
 * which figure is held, where it stands and whether a drop goes through. Input is set first and
 * takes effect when a frame runs. It steers the BoardPointer, which keeps the current cell and the
 * device in charge, and the FigureDragAndDropService, which goes from Choose to Move on a pick and
 * to Damage on an accepted drop, or back to Choose on a cancel or a refused one. The constructor
 * leaves the game at Choose with two figures in hand.
 */
using System.Numerics;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Input;
using Platform.Mathematics;
using State = Drovane.Player.FigureDragAndDropService.State;

namespace Drovane.Tests.Player;

/// <summary>The move played with the keys, a gamepad and the mouse in turns, through the whole game as the window composes it.</summary>
public sealed class KeyboardAndGamepadMoveTests : IDisposable
{
    // A riflemen squad in the middle column of a 3 x 6 board, and a hand of two bombs that kill it: one block
    // and two side by side, in either order.
    private const string Level = """
        { "gridSize": [3, 6], "template": "field", "scenario": { "waves": [ { "commands": [
          { "type": "ChangeFiguresPool", "pool": "pair" },
          { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>
    /// The hand is as large as the list of figures, so slots 1 and 2 are filled and the keys for
    /// slots 3 and 4 find nothing.
    /// </summary>
    private const string Pair = """
        { "figuresInHand": 2, "figures": [
          { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [9, 10] } ] },
          { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [9, 10] }, { "coords": [1, 0], "power": [9, 10] } ] } ] }
        """;

    /// <summary>
    /// The pool file is added before the game is built, under the name that the level's
    /// ChangeFiguresPool command asks for.
    /// </summary>
    private readonly GameFixture _game = new(WithPair(FlowContent.Campaign(Level)));

    public KeyboardAndGamepadMoveTests()
    {
        _game.UntilChoosing();
        // The choosing state can come before the bar has finished setting up, so the constructor
        // waits for both before it counts the icons.
        _game.FramesUntil(() => !_game.Game.FiguresBar.IsSettingUp);
        Assert.Equal(2, _game.Game.FiguresBar.Icons.Count);
    }

    public void Dispose() => _game.Dispose();

    private static Drovane.Content.MemoryContentFiles WithPair(Drovane.Content.MemoryContentFiles files)
    {
        files["pools/pair.json"] = Pair;
        return files;
    }

    private FigureDragAndDropService Move => _game.Move;

    private BoardPointer Pointer => Move.Pointer;

    /// <summary>
    /// Read anew at each use, and fails the test unless exactly one squad is on the board.
    /// </summary>
    private Vec2i SquadCell => Assert.Single(_game.Squads).Coords.Current;

    private SimulatedGamepad Gamepad => _game.Input.Gamepad;

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit2, 1)]
    public void ANumberKeyPicksTheFigureInItsSlotAndItStandsOverTheMiddleOfTheBoard(Key key, int slot)
    {
        // The order of the two figures in hand is not fixed, so the expected one is read from the
        // bar and not assumed.
        var figure = _game.Game.FiguresBar.Icons[slot].Data;

        _game.Key(key);

        Assert.Equal(State.Move, Move.CurrentState);
        Assert.Same(figure, Move.Selected.Data);
        Assert.Equal(PointerDevice.Keyboard, Pointer.Device);
        // Columns run 0 to 2 and rows 0 to 5. Six rows have no single middle one, and the start is
        // row 2, the nearer of the two to the enemy's side at row 0.
        Assert.Equal(new Vec2i(1, 2), Pointer.Cell!.Coords);
        Assert.Equal(_game.Level.Grid.GetCell(new Vec2i(1, 2)).Node.WorldPosition, Move.Selected.Figure!.Node.WorldPosition);
    }

    [Theory]
    [InlineData(Key.Digit3)]
    [InlineData(Key.Digit4)]
    public void AKeyForASlotTheHandDoesNotHavePicksNothing(Key key)
    {
        _game.Key(key);
        _game.Frames(3);

        Assert.Equal(State.Choose, Move.CurrentState);
    }

    /// <summary>
    /// Each case starts from (1, 2). Up, Right, Down, Down goes (1, 1), (2, 1), (2, 2), (2, 3);
    /// three Ups and a W reach row 0 after two steps and stay there.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up }, 1, 1)]
    [InlineData(new[] { Key.W, Key.W }, 1, 0)]
    [InlineData(new[] { Key.Up, Key.Up, Key.Up, Key.W }, 1, 0)]
    [InlineData(new[] { Key.Left, Key.A, Key.Left }, 0, 2)]
    [InlineData(new[] { Key.Right, Key.D }, 2, 2)]
    [InlineData(new[] { Key.Down, Key.S, Key.Down, Key.Down, Key.S }, 1, 5)]
    [InlineData(new[] { Key.Up, Key.Right, Key.Down, Key.Down }, 2, 3)]
    public void ArrowsAndWasdStepTheHeldFigureCellByCellUpTowardTheEnemyAndStopAtTheEdge(Key[] keys, int column, int row)
    {
        _game.Key(Key.Digit1);
        foreach (var key in keys)
        {
            _game.Key(key);
        }

        var cell = _game.Level.Grid.GetCell(new Vec2i(column, row));
        // The pointer, the holder cell and the figure's node must agree, or the figure would be
        // drawn over one cell and dropped on another.
        Assert.Same(cell, Pointer.Cell);
        Assert.Same(cell, Move.Selected.HolderCell);
        Assert.Equal(cell.Node.WorldPosition, Move.Selected.Figure!.Node.WorldPosition);
    }

    [Fact]
    public void AnArrowHeldDownStepsOnceAndThenRepeatsAfterTheRepeatDelay()
    {
        _game.Key(Key.Digit1);
        _game.Input.PressKey(Key.Down);
        _game.Frame();
        Assert.Equal(new Vec2i(1, 3), Pointer.Cell!.Coords);

        // rows[i] is read i + 1 frames after the frame of the press: rows[20] at 0.35 s, before
        // the first repeat at 0.4 s; rows[26] at 0.45 s, after it; rows[36] at about 0.62 s, after
        // the second at 0.55 s.
        var rows = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            _game.Frame();
            rows.Add(Pointer.Cell!.Coords.Y);
        }

        _game.Input.ReleaseKey(Key.Down);
        _game.Seconds(1f);

        // At 60 frames a second: the first repeat 0.4 s after the press, the next 0.15 s later, then the edge.
        Assert.Equal(3, rows[20]);
        Assert.Equal(4, rows[26]);
        Assert.Equal(5, rows[36]);
        Assert.Equal(new Vec2i(1, 5), Pointer.Cell!.Coords);
    }

    [Fact]
    public void TheKeysSnapAndLightTheSameCellsAsTheMouseOverTheSameCell()
    {
        var squad = SquadCell;
        var icon = _game.ScreenCentre(_game.Game.FiguresBar.Icons[0]);
        _game.Input.Press(MouseButton.Left, icon);
        _game.Frame();
        _game.Input.MousePosition = _game.CellPoint(squad);
        _game.Frame();
        // Kept before the figure is taken back, as the keys must later give the same place and the
        // same lit cells.
        var mouseStandsAt = Move.Selected.Figure!.Node.WorldPosition;
        var mouseLights = Highlighted();
        Assert.NotEmpty(mouseLights);

        // Escape takes the figure back though the button is still down; its release then drops nothing.
        _game.Key(Key.Escape);
        Assert.Equal(State.Choose, Move.CurrentState);
        Assert.Empty(Highlighted());
        _game.Input.Release(MouseButton.Left);
        _game.Frame();
        Assert.Equal(State.Choose, Move.CurrentState);
        // The Escape that took the figure back is used up by that and must not open the pause as
        // well.
        Assert.False(_game.Game.Pause.IsPaused);

        // Slot 1 again, the same figure the mouse dragged; the other one has a different number of
        // blocks and could light other cells.
        _game.Key(Key.Digit1);
        StepTo(squad);

        Assert.Equal(mouseStandsAt, Move.Selected.Figure!.Node.WorldPosition);
        Assert.Equal(mouseLights, Highlighted());
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpaceDropsTheHeldFigureAndTheTurnGoesOn(Key drop)
    {
        var squad = Assert.Single(_game.Squads);
        _game.Key(Key.Digit2);
        StepTo(squad.Coords.Current);

        _game.Key(drop);

        Assert.Equal(State.Damage, Move.CurrentState);
        // A dropped figure leaves its slot null, so one of the two remains.
        Assert.Single(Hand(), f => f is not null);
        // Damage is still part of the player's move, so the result of the strike is read only once
        // the game has left that state.
        _game.FramesUntil(() => _game.Game.Game.CurrentState != GameService.State.PlayerMove);
        Assert.True(squad.Node.IsDestroyed || squad.Container!.Count == 0, "the strike dropped on the squad's cell");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrTheRightButtonTakesTheFigureBackAndEscapeWithNothingHeldPauses(bool rightButton)
    {
        // Hand returns a copy, so the comparison below shows that a cancel leaves each figure in
        // its slot.
        var hand = Hand();
        _game.Key(Key.Digit1);
        _game.Key(Key.Up);
        var figure = Move.Selected.Figure!;

        if (rightButton)
        {
            _game.Input.Press(MouseButton.Right);
            _game.Frame();
            _game.Input.Release(MouseButton.Right);
        }
        else
        {
            _game.Key(Key.Escape);
        }

        Assert.Equal(State.Choose, Move.CurrentState);
        Assert.True(figure.Node.IsDestroyed);
        Assert.Equal(hand, Hand());
        Assert.Empty(Highlighted());
        Assert.False(_game.Game.Pause.IsPaused);

        // With nothing held any more, the same key now falls through to the pause.
        _game.Key(Key.Escape);
        Assert.True(_game.Game.Pause.IsPaused);
    }

    [Fact]
    public void AMouseDragSteppedByTheKeysIsDroppedWhereTheKeysPutItWhenTheButtonIsLetGo()
    {
        var squad = SquadCell;
        _game.Input.Press(MouseButton.Left, _game.ScreenCentre(_game.Game.FiguresBar.Icons[0]));
        _game.Frame();
        // One column right of the squad and one row below it, so that one Up and one Left lead
        // exactly onto the squad.
        _game.Input.MousePosition = _game.CellPoint(squad + new Vec2i(1, 1));
        _game.Frame();
        Assert.Equal(PointerDevice.Mouse, Pointer.Device);

        _game.Key(Key.Up);
        _game.Key(Key.Left);
        _game.Frames(5);

        // The button held still does not take the figure back under the mouse.
        Assert.Equal(PointerDevice.Keyboard, Pointer.Device);
        Assert.Equal(squad, Pointer.Cell!.Coords);
        _game.Input.Release(MouseButton.Left);
        _game.Frame();
        // Bombs over no squad are refused, so reaching Damage shows that the drop used the keys'
        // cell and not the cell still under the mouse.
        Assert.Equal(State.Damage, Move.CurrentState);
    }

    [Fact]
    public void AFigurePickedByAKeyFollowsTheMouseOnceItPressesAndIsDroppedWhereTheMouseLetsGo()
    {
        _game.Key(Key.Digit1);
        _game.Key(Key.Down);

        // A click shorter than a frame on the squad's cell.
        var point = _game.CellPoint(SquadCell);
        // Press and release both arrive before the next frame, and neither may be lost: the press
        // hands the figure to the mouse, the release drops it.
        _game.Input.Press(MouseButton.Left, point);
        _game.Input.Release(MouseButton.Left, point);
        _game.Frame();
        _game.Frame();

        Assert.Equal(State.Damage, Move.CurrentState);
        Assert.Equal(SquadCell, Move.Selected.CellCoords);
    }

    [Fact]
    public void AButtonHeldSinceBeforeAKeyPickIsNotADropWhenItIsLetGo()
    {
        // The press comes before the pick and away from the figures, so it starts no drag. Only a
        // press made while the figure is held may end in a drop.
        _game.Input.Press(MouseButton.Left, _game.CellPoint(new Vec2i(0, 5)));
        _game.Frame();
        _game.Key(Key.Digit1);
        _game.Frames(3);
        _game.Input.Release(MouseButton.Left);
        _game.Frame();

        // Had the release counted as a drop, the state would have left Move.
        Assert.Equal(State.Move, Move.CurrentState);
        StepTo(SquadCell);
        _game.Key(Key.Enter);
        Assert.Equal(State.Damage, Move.CurrentState);
    }

    [Fact]
    public void ARefusedKeyDropWithTheButtonStillDownLeavesNothingStuckAndTheMousePlaysOn()
    {
        _game.Input.Press(MouseButton.Left, _game.ScreenCentre(_game.Game.FiguresBar.Icons[0]));
        _game.Frame();
        _game.Input.MousePosition = _game.CellPoint(new Vec2i(0, 5));
        _game.Frame();

        // Bombs over no squad are refused: back to choosing, with the button still down.
        _game.Key(Key.Enter);
        Assert.Equal(State.Choose, Move.CurrentState);
        // The refused drop has already ended the drag, so this late release must neither drop nor
        // pick anything.
        _game.Input.Release(MouseButton.Left);
        _game.Frame();
        Assert.Equal(State.Choose, Move.CurrentState);
        Assert.Empty(FigureObjects());

        // A full drag of the other figure shows that the mouse is not left waiting for the old
        // button press.
        _game.DragFigure(1, Assert.Single(_game.Squads));
        Assert.Equal(State.Damage, Move.CurrentState);
    }

    [Fact]
    public void AGamepadPicksWithASteppingWithTheDpadAndTheStickAndDropsWithA()
    {
        Press(GamepadButton.A);
        Assert.Equal(State.Move, Move.CurrentState);
        Assert.Same(_game.Game.FiguresBar.Icons[0].Data, Move.Selected.Data);
        Assert.Equal(PointerDevice.Gamepad, Pointer.Device);
        Assert.Equal(new Vec2i(1, 2), Pointer.Cell!.Coords);

        Press(GamepadButton.DpadDown);
        Assert.Equal(new Vec2i(1, 3), Pointer.Cell!.Coords);

        // Held up, the stick steps at once, then again after its repeat delay, and stops at the far row.
        Gamepad.Tilt(new Vector2(0.1f, 1f));
        _game.Frame();
        Assert.Equal(new Vec2i(1, 2), Pointer.Cell!.Coords);
        _game.Seconds(2f);
        // The stick is centred and a frame run before the d-pad is tried, so that the two do not
        // step the figure together.
        Gamepad.Tilt(Vector2.Zero);
        _game.Frame();
        Assert.Equal(new Vec2i(1, 0), Pointer.Cell!.Coords);

        // Held, the d-pad repeats too.
        Gamepad.Press(GamepadButton.DpadDown);
        // Half a second holds the step at the press and one repeat: row 0 to 1 to 2.
        _game.Seconds(0.5f);
        Gamepad.Release(GamepadButton.DpadDown);
        _game.Frame();
        Assert.Equal(new Vec2i(1, 2), Pointer.Cell!.Coords);

        StepTo(SquadCell, keyboard: false);
        Press(GamepadButton.A);
        Assert.Equal(State.Damage, Move.CurrentState);
    }

    [Fact]
    public void TheShouldersSwapTheHeldFigureForTheNextOneOnTheSameCell()
    {
        var icons = _game.Game.FiguresBar.Icons;
        Press(GamepadButton.A);
        // Moves off the starting cell (1, 2), so that a swap which put the new figure back in the
        // middle would show.
        Press(GamepadButton.DpadLeft);
        var first = Move.Selected.Figure!;

        Press(GamepadButton.RightShoulder);

        Assert.Equal(State.Move, Move.CurrentState);
        Assert.Same(icons[1].Data, Move.Selected.Data);
        Assert.True(first.Node.IsDestroyed);
        Assert.Equal(new Vec2i(0, 2), Pointer.Cell!.Coords);
        // The swap must destroy the old figure, not leave it standing beside the new one.
        Assert.Single(FigureObjects());

        Press(GamepadButton.LeftShoulder);
        Assert.Same(icons[0].Data, Move.Selected.Data);
    }

    [Fact]
    public void AnotherNumberKeyWhileHoldingSwapsTheFigureOnTheSameCellAndItsOwnNumberKeepsIt()
    {
        var icons = _game.Game.FiguresBar.Icons;
        _game.Key(Key.Digit1);
        _game.Key(Key.Right);
        var first = Move.Selected.Figure!;

        _game.Key(Key.Digit1);
        // The figure's own number key must keep the very same object, not build an equal one.
        Assert.Same(first, Move.Selected.Figure);

        _game.Key(Key.Digit2);
        Assert.Same(icons[1].Data, Move.Selected.Data);
        Assert.Equal(new Vec2i(2, 2), Pointer.Cell!.Coords);
        Assert.Equal(Pointer.Cell.Node.WorldPosition, Move.Selected.Figure!.Node.WorldPosition);
        Assert.Single(FigureObjects());
    }

    [Fact]
    public void BTakesTheFigureBackAndStartPausesWithTheFigureStillHeldUntilStartAgain()
    {
        Press(GamepadButton.A);
        Press(GamepadButton.B);
        Assert.Equal(State.Choose, Move.CurrentState);

        Press(GamepadButton.A);
        Press(GamepadButton.Start);
        Assert.True(_game.Game.Pause.IsPaused);
        // Pausing does not cancel the drag: the figure stays held under the pause screen.
        Assert.Equal(State.Move, Move.CurrentState);

        // On the pause screen the d-pad moves the focus, not the figure.
        Press(GamepadButton.DpadUp);
        Assert.Equal(new Vec2i(1, 2), Pointer.Cell!.Coords);

        Press(GamepadButton.Start);
        Assert.False(_game.Game.Pause.IsPaused);
        Press(GamepadButton.DpadUp);
        // One row up from (1, 2). Had the press made during the pause been kept for later, the
        // figure would stand at (1, 0).
        Assert.Equal(new Vec2i(1, 1), Pointer.Cell!.Coords);
    }

    [Fact]
    public void AGamepadPulledOutMidDragTakesItsFigureBackAndTheKeysPlayOn()
    {
        var hand = Hand();
        Press(GamepadButton.A);
        Press(GamepadButton.DpadUp);
        // The stick is still tilted when the gamepad goes, so the test covers a loss in the middle
        // of a movement.
        Gamepad.Tilt(new Vector2(1f, 0f));
        _game.Frame();
        var figure = Move.Selected.Figure!;

        Gamepad.Unplug();
        _game.Frame();

        Assert.Equal(State.Choose, Move.CurrentState);
        Assert.True(figure.Node.IsDestroyed);
        Assert.Empty(Highlighted());
        Assert.Equal(hand, Hand());

        _game.Key(Key.Digit1);
        // StepTo also shows that no tilt is left over from the lost gamepad to pull the figure
        // away from the keys.
        StepTo(SquadCell);
        _game.Key(Key.Enter);
        Assert.Equal(State.Damage, Move.CurrentState);
    }

    [Fact]
    public void AGamepadPulledOutWhileTheKeysHoldTheFigureLeavesItHeld()
    {
        // The gamepad is connected and a frame run first, so that the game has seen it before it
        // is pulled out.
        Gamepad.Connect();
        _game.Frame();
        _game.Key(Key.Digit1);

        Gamepad.Unplug();
        _game.Frame();

        Assert.Equal(State.Move, Move.CurrentState);
        // Only the loss of the device in charge takes the figure back, and here that is the
        // keyboard.
        Assert.Equal(PointerDevice.Keyboard, Pointer.Device);
    }

    private void Press(GamepadButton button)
    {
        // The release follows the frame, so the game sees the button down for one frame and up on
        // a later one at the earliest.
        Gamepad.Press(button);
        _game.Frame();
        Gamepad.Release(button);
    }

    /// <summary>Steps the held figure onto <paramref name="target"/> with the arrows or the d-pad.</summary>
    private void StepTo(Vec2i target, bool keyboard = true)
    {
        // A figure must be held, since the pointer's cell is read on each pass. The longest way on
        // a 3 x 6 board is 2 + 5 = 7 steps, so the limit of 20 ends only a loop that makes no
        // headway.
        for (var guard = 0; Pointer.Cell!.Coords != target; guard++)
        {
            Assert.True(guard < 20, $"the pointer never reached {target}");
            var at = Pointer.Cell.Coords;
            // Rows are settled before columns: from (1, 2) to (0, 4) it goes Down, Down, Left. The
            // last branch means too far left, as an equal cell has already ended the loop.
            var (key, pad) = at.Y > target.Y ? (Key.Up, GamepadButton.DpadUp)
                : at.Y < target.Y ? (Key.Down, GamepadButton.DpadDown)
                : at.X > target.X ? (Key.Left, GamepadButton.DpadLeft)
                : (Key.Right, GamepadButton.DpadRight);
            if (keyboard)
            {
                _game.Key(key);
            }
            else
            {
                Press(pad);
            }
        }
    }

    /// <summary>
    /// Copies the slots, so a list taken earlier does not change with the hand. It needs a dealt
    /// hand; an emptied slot shows as null.
    /// </summary>
    private List<FigureData?> Hand() => [.. _game.Game.Container.Resolve<FiguresPoolHolderService>().Hand!];

    /// <summary>
    /// Gathers the lit cells as a set, so two results compare by their cells and not by the order
    /// of the walk.
    /// </summary>
    private HashSet<Vec2i> Highlighted()
    {
        var cells = new HashSet<Vec2i>();
        foreach (var cell in _game.Level.Grid.Cells())
        {
            if (cell.IsHighlighted)
            {
                cells.Add(cell.Coords);
            }
        }

        return cells;
    }

    /// <summary>
    /// Looks at the root nodes of the scene only and skips figures already destroyed, so the count
    /// is of figures still standing.
    /// </summary>
    private List<Figure> FigureObjects() =>
        [.. _game.Host.Loop.Scene.Roots.ToArray().Select(n => n.GetComponent<Figure>()).OfType<Figure>().Where(f => !f.Node.IsDestroyed)];
}
