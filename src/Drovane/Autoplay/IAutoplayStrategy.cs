using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay;

/// <summary>
/// How an <see cref="AutoplayPlayer"/> chooses its move: given the board as it stands and the hand as dealt, a
/// figure and its anchor cell, or null to pass. <c>accepts</c> is the game's own rule for a drop; a move it
/// refuses is never played.
/// </summary>
public interface IAutoplayStrategy
{
    AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts);

    /// <summary>
    /// Asked before <see cref="ChooseMove"/>, and again after each fresh hand: true to deal a fresh hand in place of
    /// this one while a reroll is left. None by default.
    /// </summary>
    bool Rerolls(AutoplayBoard board, IReadOnlyList<FigureData?> hand) => false;
}
