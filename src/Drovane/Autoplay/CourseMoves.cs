using Drovane.Flow.Replays;
using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay;

/// <summary>
/// Plays a recorded course's moves back, one at each move offered: a drop of the figure in its slot on its cell, a
/// reroll, or a pass. A recorded drop the game would not take (the course was played on other content, or the replay
/// has left it) throws <see cref="CourseReplayException"/>, as does a move asked for past the last one.
/// </summary>
public sealed class CourseMoves(LevelCourse course) : IAutoplayStrategy
{
    private int _next;

    /// <summary>The moves played back so far.</summary>
    public int Played => _next;

    /// <summary>True once every move of the course has been played.</summary>
    public bool IsDone => _next >= course.Moves.Count;

    public bool Rerolls(AutoplayBoard board, IReadOnlyList<FigureData?> hand)
    {
        if (IsDone || course.Moves[_next].Kind != CourseMoveKind.Reroll)
        {
            return false;
        }

        _next++;
        return true;
    }

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(accepts);
        if (IsDone)
        {
            throw new CourseReplayException($"{course}: a move is asked for after the last one.");
        }

        var number = _next + 1;
        var move = course.Moves[_next++];
        if (move.Kind == CourseMoveKind.Pass)
        {
            return null;
        }

        if (move.Kind != CourseMoveKind.Drop || move.Slot < 0 || move.Slot >= hand.Count
            || hand[move.Slot] is not { } figure || !board.Fits(figure, move.Cell) || !accepts(figure, move.Cell))
        {
            throw new CourseReplayException($"{course}: move {number} ({move}) cannot be played on the board as it stands.");
        }

        return new AutoplayMove(figure, move.Cell, 0);
    }
}
