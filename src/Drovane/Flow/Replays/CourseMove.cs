using Platform.Mathematics;

namespace Drovane.Flow.Replays;

/// <summary>One move of a level's course: a figure's slot in the hand and its anchor cell, a reroll, or a pass.</summary>
public readonly record struct CourseMove(CourseMoveKind Kind, int Slot, Vec2i Cell)
{
    public static CourseMove Reroll => new(CourseMoveKind.Reroll, 0, default);

    public static CourseMove Pass => new(CourseMoveKind.Pass, 0, default);

    public static CourseMove Drop(int slot, Vec2i cell) => new(CourseMoveKind.Drop, slot, cell);

    /// <summary>True for a move that let the squads march (a drop or a pass); a reroll stays within the move.</summary>
    public bool EndsTurn => Kind != CourseMoveKind.Reroll;

    public override string ToString() => Kind switch
    {
        CourseMoveKind.Drop => $"slot {Slot + 1} at {Cell.X},{Cell.Y}",
        CourseMoveKind.Reroll => "reroll",
        _ => "pass",
    };
}
