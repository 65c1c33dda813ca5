using Drovane.Player;
using Platform.Mathematics;
using Platform.Randomness;

namespace Drovane.Autoplay.Players;

/// <summary>A player that takes any legal move, each as likely as another; it passes only when there is none.</summary>
public sealed class RandomMoves(IRandomSource random) : IAutoplayStrategy
{
    private readonly List<AutoplayMove> _moves = [];

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
    {
        LegalMoves.Collect(board, hand, accepts, _moves);
        return _moves.Count == 0 ? null : _moves[random.Range(0, _moves.Count)];
    }
}
