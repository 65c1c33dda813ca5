using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>
/// How the blocks of one kind of figure reach the board: where it may be dropped and what each block does there.
/// Every reader of a drop asks it (the placement rule, the drop on the board's copy, the previews, the autoplay
/// and the lab), so a kind of figure states its rule once, here, and nothing tests which kind it is.
/// </summary>
public abstract class DropRule
{
    /// <summary>True when at least one block must lie on a squad for the figure to be dropped at all.</summary>
    public abstract bool NeedsSquadUnder { get; }

    /// <summary>
    /// True when a block landing where no squad and no mine stand is laid there as a mine of its power, and does
    /// nothing else: a drop of nothing but such blocks leaves the squads as they were.
    /// </summary>
    public abstract bool LaysMines { get; }

    /// <summary>
    /// Plays the drop of <paramref name="shape"/> at <paramref name="anchor"/> on <paramref name="board"/>, leaving
    /// the dead on it: records each block's outcome and the squads struck (<see cref="BoardState.SetBlock"/>,
    /// <see cref="BoardState.NoteStruck"/>) and returns the strength taken from squads.
    /// </summary>
    protected internal abstract int Land(BoardState board, DropShape shape, Vec2i anchor);
}
