namespace Drovane.Flow;

/// <summary>What the player can ask for with a key.</summary>
public enum GameAction
{
    /// <summary>Opens the pause screen, or closes it again.</summary>
    Pause = 0,

    /// <summary>Shows or hides the frame-time read-out.</summary>
    ToggleFrameTime = 1,

    /// <summary>Puts away the card on show.</summary>
    DismissCard = 2,
}
