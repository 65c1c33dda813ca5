using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>The level's own board as the placement rule reads it, with nothing copied.</summary>
public readonly struct LiveBoardCells(LevelGrid grid, LevelUnits units) : IBoardCells
{
    public bool InGrid(Vec2i cell) => grid.InGrid(cell);

    public bool HasSquadOn(Vec2i cell) => units.GetSquadOnCoords(cell) is not null;
}
