using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay.Players;

/// <summary>
/// A player that asks for a fresh hand, while a reroll is left, when the best move it finds in the one on offer
/// still lets a squad attack; it chooses its moves as <paramref name="player"/> does. A player that judges no move
/// (random moves) never asks.
/// </summary>
public sealed class LosingHandRerolls(IAutoplayStrategy player) : IAutoplayStrategy
{
    private static readonly Func<FigureData, Vec2i, bool> OnTheBoard = (_, _) => true;

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts) =>
        player.ChooseMove(board, hand, accepts);

    // The players list only moves that fit the board and strike a squad with bombs, which is what the game accepts.
    public bool Rerolls(AutoplayBoard board, IReadOnlyList<FigureData?> hand) =>
        player.ChooseMove(board, hand, OnTheBoard) is { Score: <= AutoplaySearch.Loss };
}
