namespace Drovane.Flow;

/// <summary>What the player can ask for with a key.</summary>
public enum GameAction
{
    /// <summary>Opens the pause screen, or closes it again.</summary>
    Pause = 0,

    /// <summary>Shows or hides the frame-time read-out.</summary>
    ToggleFrameTime = 1,

    /// <summary>Puts the window over the whole screen, or back into a window.</summary>
    ToggleFullscreen = 2,
    /// <summary>Steps the combat speed: 1x, 2x, 4x, then 1x again.</summary>
    CycleCombatSpeed = 3,
}
