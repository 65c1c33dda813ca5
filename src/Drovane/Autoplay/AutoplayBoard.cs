using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay;

/// <summary>
/// The autoplay's picture of a board: the board's own rules (<see cref="BoardState"/>) on a copy that can be
/// played forward (a figure, a march, the mines, the attack) to judge a move without touching the level; the
/// level itself is only ever changed by the game's own services. Figures are taken as the hand holds them.
/// </summary>
public sealed class AutoplayBoard : BoardState
{
    public AutoplayBoard(int width, int height)
        : base(width, height)
    {
    }

    /// <summary>A picture of the level as it stands now: its board size, its squads and its laid mines.</summary>
    public static AutoplayBoard Capture(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var board = new AutoplayBoard(Math.Max(1, level.Grid.Width), Math.Max(1, level.Grid.Height));
        board.CaptureFrom(level);
        return board;
    }

    /// <summary>Replaces this picture by the level as it stands now.</summary>
    public void CaptureFrom(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Capture(level.Grid, level.UnitsContainer, level.Mines);
    }

    /// <summary>True when every block of <paramref name="figure"/> at <paramref name="anchor"/> lies on the board.</summary>
    public bool Fits(FigureData figure, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(figure);
        return Fits(figure.Shape, anchor);
    }

    /// <summary>True when a block of <paramref name="figure"/> at <paramref name="anchor"/> lies on a squad.</summary>
    public bool CoversSquad(FigureData figure, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(figure);
        return CoversSquad(figure.Shape, anchor);
    }

    /// <summary>
    /// Plays the drop of <paramref name="figure"/> at <paramref name="anchor"/>, then takes the dead squads off;
    /// returns the strength it took from squads. Bombs hit every covered squad with the sum of its blocks at once;
    /// mines land one after another, each hitting a live squad, cancelling a laid mine or being laid.
    /// </summary>
    public int Drop(FigureData figure, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(figure);
        return Drop(figure.Shape, anchor);
    }
}
