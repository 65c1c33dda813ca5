using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay.Players;

/// <summary>
/// Passes the choice on to another player and notes, at every move, how many rows the squad nearest the player's
/// line still had to march: the least of them is how close the level came to being lost.
/// </summary>
public sealed class SpareRowsWatch(IAutoplayStrategy player) : IAutoplayStrategy
{
    /// <summary>The fewest rows between a squad's front and the player's line seen at a move; null before any squad.</summary>
    public int? FewestRowsToSpare { get; private set; }

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
    {
        ArgumentNullException.ThrowIfNull(board);
        for (var i = 0; i < board.SquadCount; i++)
        {
            ref readonly var squad = ref board.Squad(i);
            if (squad.IsDead)
            {
                continue;
            }

            var spare = Math.Max(0, board.LineRow - squad.FrontRow);
            if (FewestRowsToSpare is not { } fewest || spare < fewest)
            {
                FewestRowsToSpare = spare;
            }
        }

        return player.ChooseMove(board, hand, accepts);
    }
}
