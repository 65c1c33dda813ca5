using Platform.Input;

namespace Drovane.Flow;

/// <summary>The one place where keys are given their meaning.</summary>
public static class KeyBindings
{
    public static IReadOnlyList<(Key Key, GameAction Action)> Default { get; } =
    [
        (Key.Escape, GameAction.Pause),
        (Key.F3, GameAction.ToggleFrameTime),
        (Key.Enter, GameAction.DismissCard),
    ];
}
