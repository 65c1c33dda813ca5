using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>What the placement rule asks of a board: whether a cell is on it, and whether a squad stands there.</summary>
public interface IBoardCells
{
    bool InGrid(Vec2i cell);

    /// <summary>True when a squad, dead or alive, covers <paramref name="cell"/>.</summary>
    bool HasSquadOn(Vec2i cell);
}
