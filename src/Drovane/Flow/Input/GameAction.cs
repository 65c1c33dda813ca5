namespace Drovane.Flow.Input;

/// <summary>What the player can ask for with a key.</summary>
public enum GameAction
{
    /// <summary>Takes a held figure back to the bar; with none held, opens the pause screen or closes it again.</summary>
    Pause = 0,

    /// <summary>Shows or hides the frame-time read-out.</summary>
    ToggleFrameTime = 1,

    /// <summary>Puts the window over the whole screen, or back into a window.</summary>
    ToggleFullscreen = 2,
    /// <summary>Steps the combat speed: 1x, 2x, 4x, then 1x again.</summary>
    CycleCombatSpeed = 3,
    /// <summary>Picks the figure in the first slot of the bar (the next eight, here and below, the other slots).</summary>
    PickSlot1 = 10,
    PickSlot2 = 11,
    PickSlot3 = 12,
    PickSlot4 = 13,

    /// <summary>Moves the held figure a cell toward the enemy, or the focus to the button above.</summary>
    PointUp = 14,
    PointDown = 15,
    PointLeft = 16,
    PointRight = 17,

    /// <summary>Presses the focused button, or drops the held figure.</summary>
    Confirm = 18,

    /// <summary>Moves the focus to the next button (the one before with Shift held).</summary>
    FocusNext = 19,

    /// <summary>Takes the held figure back to the bar; on the pause screen, a gamepad's cancel resumes.</summary>
    Cancel = 20,

    /// <summary>Opens the pause screen, or closes it, even with a figure held.</summary>
    Menu = 21,

    /// <summary>Picks the next figure of the hand (or swaps the held one for it); the previous with the other.</summary>
    NextFigure = 22,
    PreviousFigure = 23,

    /// <summary>Puts away the card on show.</summary>
    DismissCard = 24,

    /// <summary>Deals a fresh hand while choosing, when a reroll is owned and left.</summary>
    Reroll = 25,

    PickSlot5 = 26,
    PickSlot6 = 27,
    PickSlot7 = 28,
    PickSlot8 = 29,
    PickSlot9 = 30,

    /// <summary>Takes the last move back, while choosing or on a lost level's result.</summary>
    Undo = 31,

    /// <summary>Shows the move the autoplay's search would make now, while choosing.</summary>
    Hint = 32,

    /// <summary>Folds the content's problems (while a watched folder has some) to their heading line, or opens them again.</summary>
    ToggleContentProblems = 33,

    /// <summary>Makes again what was last taken back, in the level editor (Ctrl+Y).</summary>
    Redo = 34,
}
