namespace Platform.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start again: the value jumps back to its start value.</summary>
    Restart,

    /// <summary>Loops alternate direction: forward, then back to the start, and so on.</summary>
    Yoyo,

    /// <summary>
    /// Every loop plays forward from where the previous one ended, adding the change of one loop
    /// each time. A sequence treats it as <see cref="Restart"/>.
    /// </summary>
    Incremental,
}
