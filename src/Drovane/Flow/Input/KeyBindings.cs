using Platform.Input;

namespace Drovane.Flow.Input;

/// <summary>The one place where keys are given their meaning.</summary>
public static class KeyBindings
{
    public static IReadOnlyList<(Key Key, GameAction Action)> Default { get; } =
    [
        (Key.Escape, GameAction.Pause),
        (Key.F3, GameAction.ToggleFrameTime),
        (Key.F2, GameAction.ToggleContentProblems),
        (Key.F11, GameAction.ToggleFullscreen),
        (Key.F, GameAction.CycleCombatSpeed),
        (Key.Digit1, GameAction.PickSlot1),
        (Key.Digit2, GameAction.PickSlot2),
        (Key.Digit3, GameAction.PickSlot3),
        (Key.Digit4, GameAction.PickSlot4),
        (Key.Digit5, GameAction.PickSlot5),
        (Key.Digit6, GameAction.PickSlot6),
        (Key.Digit7, GameAction.PickSlot7),
        (Key.Digit8, GameAction.PickSlot8),
        (Key.Digit9, GameAction.PickSlot9),
        (Key.R, GameAction.Reroll),
        (Key.U, GameAction.Undo),
        (Key.H, GameAction.Hint),
        (Key.Up, GameAction.PointUp),
        (Key.W, GameAction.PointUp),
        (Key.Down, GameAction.PointDown),
        (Key.S, GameAction.PointDown),
        (Key.Left, GameAction.PointLeft),
        (Key.A, GameAction.PointLeft),
        (Key.Right, GameAction.PointRight),
        (Key.D, GameAction.PointRight),
        (Key.Enter, GameAction.Confirm),
        (Key.Space, GameAction.Confirm),
        (Key.Tab, GameAction.FocusNext),
        (Key.Enter, GameAction.DismissCard),
        (Key.Space, GameAction.DismissCard),
    ];

    /// <summary>Keys that mean something else while Alt is held; their plain binding is then not published.</summary>
    public static IReadOnlyList<(Key Key, GameAction Action)> WithAlt { get; } =
    [
        (Key.Enter, GameAction.ToggleFullscreen),
    ];

    /// <summary>Keys that mean an action while Control is held (Ctrl+Z, as in every editor).</summary>
    public static IReadOnlyList<(Key Key, GameAction Action)> WithControl { get; } =
    [
        (Key.Z, GameAction.Undo),
        (Key.Y, GameAction.Redo),
    ];

    /// <summary>The keys that turn <see cref="GameAction.FocusNext"/> the other way round.</summary>
    public static IReadOnlyList<Key> Reverse { get; } = [Key.LeftShift, Key.RightShift];

    /// <summary>The gamepad's buttons; its stick moves as the d-pad does.</summary>
    public static IReadOnlyList<(GamepadButton Button, GameAction Action)> Gamepad { get; } =
    [
        (GamepadButton.DpadUp, GameAction.PointUp),
        (GamepadButton.DpadDown, GameAction.PointDown),
        (GamepadButton.DpadLeft, GameAction.PointLeft),
        (GamepadButton.DpadRight, GameAction.PointRight),
        (GamepadButton.A, GameAction.Confirm),
        (GamepadButton.B, GameAction.Cancel),
        (GamepadButton.Start, GameAction.Menu),
        (GamepadButton.RightShoulder, GameAction.NextFigure),
        (GamepadButton.LeftShoulder, GameAction.PreviousFigure),
        (GamepadButton.Y, GameAction.Reroll),
        (GamepadButton.X, GameAction.Undo),

        // Y asks for a hint too when no reroll is owned (see the controls).
        (GamepadButton.Back, GameAction.Hint),
    ];

    /// <summary>The mouse button that takes a held figure back.</summary>
    public static MouseButton CancelButton => MouseButton.Right;
}
