namespace Drovane.Flow.Replays;

/// <summary>What a move of a level's course did.</summary>
public enum CourseMoveKind
{
    /// <summary>A figure of the hand dropped on the board.</summary>
    Drop = 0,

    /// <summary>A fresh hand dealt in place of the one on offer.</summary>
    Reroll = 1,

    /// <summary>A move in which no figure fitted on the board.</summary>
    Pass = 2,
}
