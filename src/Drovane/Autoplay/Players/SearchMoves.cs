using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay.Players;

/// <summary>
/// The autoplay's full search, as the campaign check plays it. With a <paramref name="starWeight"/> it aims for the
/// third star until a threatening squad has once stood within two rows of the line, then plays for the win alone:
/// the game's tally never gives that star back, so risking anything for it would be for nothing.
/// </summary>
public sealed class SearchMoves(double starWeight = 0) : IAutoplayStrategy
{
    /// <summary>
    /// The weight the lab's search player keeps the third star with (<see cref="AutoplaySearch.StarWeight"/>). Over
    /// the campaign's deals 2 lost no win the plain search had, while 3 already lost deals of the twin juggernauts.
    /// </summary>
    public const double StarAim = 2;

    private readonly AutoplaySearch _aiming = new() { StarWeight = starWeight };
    private readonly AutoplaySearch _plain = new();
    private bool _starLost = starWeight <= 0;

    public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
    {
        ArgumentNullException.ThrowIfNull(board);
        _starLost |= AutoplaySearch.HasCloseCall(board);
        return (_starLost ? _plain : _aiming).FindMove(board, hand, accepts);
    }
}
