using Platform.Input;

namespace Drovane.Flow;

/// <summary>The one place where keys are given their meaning.</summary>
public static class KeyBindings
{
    public static IReadOnlyList<(Key Key, GameAction Action)> Default { get; } =
    [
        (Key.Escape, GameAction.Pause),
        (Key.F3, GameAction.ToggleFrameTime),
        (Key.F11, GameAction.ToggleFullscreen),
        (Key.F, GameAction.CycleCombatSpeed),
    ];

    /// <summary>Keys that mean something else while Alt is held; their plain binding is then not published.</summary>
    public static IReadOnlyList<(Key Key, GameAction Action)> WithAlt { get; } =
    [
        (Key.Enter, GameAction.ToggleFullscreen),
    ];
}
