using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Drovane.Player;

namespace Drovane.Autoplay;

/// <summary>
/// Advises the move the autoplay's search would make: the board is copied on the main thread, and the search runs
/// on a pool thread over the copy, with the placement rule read from a second copy.
/// </summary>
public sealed class SearchAdvisor : IMoveAdvisor
{
    public Task<MoveAdvice?> AdviseAsync(Level level, IReadOnlyList<FigureData?> hand, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(hand);
        var board = AutoplayBoard.Capture(level);
        var rules = AutoplayBoard.Capture(level);
        FigureData?[] figures = [.. hand];
        return Task.Run(() => Advise(board, rules, figures), cancellation);
    }

    /// <summary>The search's move for <paramref name="hand"/> on <paramref name="board"/>, <paramref name="rules"/> a copy of it.</summary>
    public static MoveAdvice? Advise(AutoplayBoard board, AutoplayBoard rules, IReadOnlyList<FigureData?> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var move = new AutoplaySearch().FindMove(
            board, hand, (figure, anchor) => PlacementRule.Of(rules, figure.Shape, anchor) == Placement.Allowed);
        return move is { } chosen ? new MoveAdvice(HandSlots.SlotOf(hand, chosen.Figure), chosen.Anchor) : null;
    }
}
