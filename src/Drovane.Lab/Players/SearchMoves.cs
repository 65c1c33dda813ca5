using Drovane.Autoplay;
using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Lab.Players;

/// <summary>The autoplay's full search, as the campaign check plays it.</summary>
public sealed class SearchMoves : IAutoplayStrategy
{
    private readonly AutoplaySearch _search = new();

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts) =>
        _search.FindMove(board, hand, accepts);
}
