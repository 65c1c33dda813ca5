using Drovane.Flow.Input;
using Drovane.Player;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Time;
using R3;
using Vorn.Input;
using Vorn.Screen;

namespace Drovane.Game;

/// <summary>
/// Gives the keys' and the gamepad's actions to whoever they belong to this frame: to the buttons on screen
/// while any can be reached (the pause, result and crash screens: arrows and Tab move the focus, Enter presses),
/// else to the player's move (1 to 4 pick a figure, arrows step it, Enter drops it, Escape takes it back). Escape
/// with nothing held pauses; a gamepad's Start pauses whatever is held, and its A puts away a card on show (and
/// does nothing else). A gamepad pulled out while it holds a
/// figure takes the figure back, so no drag is left that nothing can end.
/// </summary>
/// <remarks>Runs in the frame's update, also while the game's time stands still.</remarks>
public sealed class PlayerControls : Component
{
    private readonly IInputDevice _device;
    private readonly IFrameClock _clock;
    private bool _reverseLastFrame;
    private readonly GameKeys _keys;
    private readonly FocusNavigator _focus;
    private readonly MoveCommands _commands;
    private readonly FigureDragAndDropService _move;
    private readonly PauseService _pause;
    private readonly CrashReporter _crash;
    private readonly UndoService _undo;
    private readonly MoveHint _hint;
    private readonly FiguresPoolHolderService _hand;
    private readonly StickSteps _stick = new();
    private readonly HeldRepeat _heldKeys = new();
    private readonly HeldRepeat _heldDpad = new();
    private IDisposable? _subscription;
    private bool _gamepadConnected;

    public PlayerControls(
        IInputDevice device,
        IFrameClock clock,
        GameKeys keys,
        FocusNavigator focus,
        MoveCommands commands,
        FigureDragAndDropService move,
        PauseService pause,
        CrashReporter crash,
        UndoService undo,
        MoveHint hint,
        FiguresPoolHolderService hand)
    {
        _device = device;
        _clock = clock;
        _keys = keys;
        _focus = focus;
        _commands = commands;
        _move = move;
        _pause = pause;
        _crash = crash;
        _undo = undo;
        _hint = hint;
        _hand = hand;
    }

    protected override void OnCreated() =>
        _subscription = _keys.Actions.Subscribe(this, static (action, controls) => controls.OnAction(action, PointerDevice.Keyboard));

    protected override void OnUpdate()
    {
        if (_device.GetMouseButtonDown(KeyBindings.CancelButton))
        {
            OnAction(GameAction.Cancel, PointerDevice.Mouse);
        }

        var repeated = _heldKeys.Update(HeldKeysWay(), _clock.UnscaledDeltaTime);
        if (repeated != Vec2i.Zero)
        {
            OnAction(ActionOf(repeated), PointerDevice.Keyboard);
        }

        var gamepad = _device.Gamepad;
        if (_gamepadConnected && !gamepad.IsConnected)
        {
            OnGamepadLost();
        }

        _gamepadConnected = gamepad.IsConnected;

        // While a text field is typed in, the gamepad types on its on-screen keys and means no action.
        if (!gamepad.IsConnected || _keys.Typing)
        {
            return;
        }

        var bindings = KeyBindings.Gamepad;
        for (var i = 0; i < bindings.Count; i++)
        {
            if (gamepad.GetButtonDown(bindings[i].Button))
            {
                OnAction(bindings[i].Action, PointerDevice.Gamepad);
            }
        }

        // The d-pad's press gave its first step above; held, it repeats as the stick does.
        var stickStep = _stick.Update(gamepad.Stick, _clock.UnscaledDeltaTime);
        var dpadStep = _heldDpad.Update(HeldDpadWay(gamepad), _clock.UnscaledDeltaTime);
        var step = stickStep != Vec2i.Zero ? stickStep : dpadStep;
        if (step != Vec2i.Zero)
        {
            OnAction(ActionOf(step), PointerDevice.Gamepad);
        }
    }

    /// <summary>The action of a step with x to the right and y up, toward the enemy (rows count the other way).</summary>
    private static GameAction ActionOf(Vec2i way) =>
        way.X > 0 ? GameAction.PointRight : way.X < 0 ? GameAction.PointLeft : way.Y > 0 ? GameAction.PointUp : GameAction.PointDown;

    /// <summary>The way held buttons point (x to the right, y up); none when they point along both axes or neither.</summary>
    private static Vec2i Way(bool up, bool down, bool left, bool right)
    {
        var x = (right ? 1 : 0) - (left ? 1 : 0);
        var y = (up ? 1 : 0) - (down ? 1 : 0);
        return x != 0 && y != 0 ? Vec2i.Zero : new Vec2i(x, y);
    }

    private Vec2i HeldKeysWay() =>
        Way(IsKeyHeld(GameAction.PointUp), IsKeyHeld(GameAction.PointDown), IsKeyHeld(GameAction.PointLeft), IsKeyHeld(GameAction.PointRight));

    private static Vec2i HeldDpadWay(IGamepad gamepad) => Way(
        gamepad.GetButton(GamepadButton.DpadUp),
        gamepad.GetButton(GamepadButton.DpadDown),
        gamepad.GetButton(GamepadButton.DpadLeft),
        gamepad.GetButton(GamepadButton.DpadRight));

    private bool IsKeyHeld(GameAction action)
    {
        var bindings = KeyBindings.Default;
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Action == action && _device.GetKey(bindings[i].Key))
            {
                return true;
            }
        }

        return false;
    }

    // Whether a reverse key was down or pressed in the frame before: see IsReverseHeld.
    protected override void OnLateUpdate() => _reverseLastFrame = IsReverseDownNow();

    protected override void OnDestroyed() => _subscription?.Dispose();

    private void OnGamepadLost()
    {
        _stick.Reset();
        if (_move.IsHolding && _move.Pointer.Device == PointerDevice.Gamepad)
        {
            _commands.Cancel();
        }
    }

    private void OnAction(GameAction action, PointerDevice device)
    {
        _focus.Refresh();
        if (SlotActions.SlotOf(action) is >= 0 and var slot)
        {
            if (BoardTakesKeys())
            {
                _commands.Pick(FigurePick.InSlot(slot, device));
            }

            return;
        }

        switch (action)
        {
            case GameAction.Pause:
                OnEscape();
                break;
            case GameAction.Menu when !_crash.HasCrashed:
                _pause.Toggle();
                break;
            case GameAction.Cancel:
                OnCancel(device);
                break;
            case GameAction.PointUp:
                OnDirection(FocusDirection.Up, new Vec2i(0, -1), device);
                break;
            case GameAction.PointDown:
                OnDirection(FocusDirection.Down, new Vec2i(0, 1), device);
                break;
            case GameAction.PointLeft:
                OnDirection(FocusDirection.Left, new Vec2i(-1, 0), device);
                break;
            case GameAction.PointRight:
                OnDirection(FocusDirection.Right, new Vec2i(1, 0), device);
                break;
            case GameAction.Confirm when device == PointerDevice.Gamepad && PutAwayCard?.Invoke() == true:
                break;
            case GameAction.Confirm:
                OnConfirm(device);
                break;
            case GameAction.FocusNext:
                _focus.Next(IsReverseHeld() ? -1 : 1);
                break;
            case GameAction.Reroll when BoardTakesKeys() && device == PointerDevice.Gamepad && _hand.RerollsLeft.CurrentValue is null:
                // With no reroll owned, the gamepad's Y asks for a hint instead.
                _hint.Ask();
                break;
            case GameAction.Reroll when BoardTakesKeys():
                _move.TryReroll();
                break;
            case GameAction.Hint when BoardTakesKeys():
                _hint.Ask();
                break;
            case GameAction.Undo when !_pause.IsPaused && !_crash.HasCrashed:
                _undo.Undo();
                break;
            case GameAction.NextFigure when BoardTakesKeys():
                _commands.Pick(FigurePick.Neighbour(1, device));
                break;
            case GameAction.PreviousFigure when BoardTakesKeys():
                _commands.Pick(FigurePick.Neighbour(-1, device));
                break;
        }
    }

    /// <summary>Escape: back out of the pause screen, else let go of the figure held, else back a menu screen, else pause.</summary>
    private void OnEscape()
    {
        if (_crash.HasCrashed)
        {
            return;
        }

        if (_pause.IsPaused)
        {
            _pause.Resume();
        }
        else if (_move.IsHolding)
        {
            _commands.Cancel();
        }
        else if (LeaveWatch?.Invoke() == true)
        {
            // A watched replay is left, not paused.
        }
        else if (_pause.InLevel || _pause.MenuBack?.Invoke() != true)
        {
            _pause.Pause();
        }
    }

    /// <summary>Leaves a replay being watched and says so; false when none is watched (Escape then pauses).</summary>
    public Func<bool>? LeaveWatch { get; set; }

    /// <summary>Puts away the card on show and says so; false when none is up (the gamepad's A then confirms).</summary>
    public Func<bool>? PutAwayCard { get; set; }

    private void OnCancel(PointerDevice device)
    {
        if (_pause.IsPaused)
        {
            // A gamepad's back button leaves the pause screen, as Escape does.
            if (device == PointerDevice.Gamepad && !_crash.HasCrashed)
            {
                _pause.Resume();
            }

            return;
        }

        if (BoardTakesKeys())
        {
            _commands.Cancel();
        }
    }

    private void OnDirection(FocusDirection direction, Vec2i cells, PointerDevice device)
    {
        // Left and right step a focused slider; up and down, and left and right elsewhere, move the focus.
        var sideways = direction is FocusDirection.Left or FocusDirection.Right;
        if (_focus.HasTargets && sideways && _focus.Step(direction == FocusDirection.Left ? -1 : 1))
        {
            return;
        }

        if (_focus.HasTargets)
        {
            _focus.Move(direction);
        }
        else if (BoardTakesKeys())
        {
            _commands.Step(cells, device);
        }
    }

    private void OnConfirm(PointerDevice device)
    {
        if (_focus.HasTargets)
        {
            _focus.Press();
        }
        else if (!BoardTakesKeys())
        {
            return;
        }
        else if (_move.IsHolding)
        {
            _commands.Drop(device);
        }
        else if (device == PointerDevice.Gamepad)
        {
            // A gamepad has no number keys: its confirm picks the first figure of the hand.
            _commands.Pick(FigurePick.Neighbour(1, device));
        }
    }

    /// <summary>True when no screen's buttons take the keys and the game runs: the keys then play the move.</summary>
    private bool BoardTakesKeys() => !_focus.HasTargets && !_pause.IsPaused && !_crash.HasCrashed;

    /// <summary>
    /// Whether Shift goes with a Tab of this frame. A tap of Shift+Tab shorter than a frame has let go of Shift by the
    /// time the frame reads it, though its press still shows; and when a frame's end falls between Shift's press and
    /// Tab's, Shift was down in the frame before and let go in this one, around the Tab.
    /// </summary>
    private bool IsReverseHeld() => IsReverseDownNow() || _reverseLastFrame;

    private bool IsReverseDownNow()
    {
        var reverse = KeyBindings.Reverse;
        for (var i = 0; i < reverse.Count; i++)
        {
            if (_device.GetKey(reverse[i]) || _device.GetKeyDown(reverse[i]))
            {
                return true;
            }
        }

        return false;
    }
}
