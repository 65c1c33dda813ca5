namespace Drovane.Editor;

/// <summary>When a wave of a level being edited begins, counted from the start of the wave before.</summary>
public enum WaveStart
{
    /// <summary>After a number of turns, or at once on a clear board (a "Turn" condition).</summary>
    AfterTurns = 0,

    /// <summary>When no squad is left on the board (a "Units" condition).</summary>
    BoardClear = 1,
}
