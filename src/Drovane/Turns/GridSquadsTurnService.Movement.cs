using Drovane.Board;
using Platform.Mathematics;

namespace Drovane.Turns;

public sealed partial class GridSquadsTurnService
{
    public const float MarchSeconds = 1f;

    /// <summary>One march of all squads; completes when every moving squad has arrived.</summary>
    public Task UnitsMove()
    {
        FindUnitsDestinationPoints();
        List<Task>? moves = null;
        foreach (var squad in Units.Squads)
        {
            if (squad.Coords.InMove)
            {
                (moves ??= []).Add(UnitMove(squad));
            }
        }

        return moves is null ? Task.CompletedTask : Task.WhenAll(moves);
    }

    public Task MakeTurn() => UnitsMove();

    /// <summary>
    /// Gives every squad at rest its destination, rows from the player's line backwards and columns
    /// left to right, so that each squad sees where the squads ahead of it will be.
    /// </summary>
    public void FindUnitsDestinationPoints()
    {
        var grid = Grid;
        var units = Units;
        for (var y = grid.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var squad = units.GetSquadOnCoords(new Vec2i(x, y));
                if (squad is not null && !squad.Coords.InMove)
                {
                    squad.SetDestination(FindDestinationPosition(squad));
                }
            }
        }
    }

    /// <summary>
    /// Straight down the squad's column by up to its speed: never past the player's line, and never
    /// beyond the cell that a squad ahead in the same column goes to (it may share that cell).
    /// </summary>
    public Vec2i FindDestinationPosition(BaseGridSquad squad)
    {
        ArgumentNullException.ThrowIfNull(squad);
        var coords = squad.Coords;
        var bounds = coords.GetBoundsOf(coords.Current);
        var free = Grid.Height - bounds.Max.Y - 1;
        foreach (var other in Units.Squads)
        {
            if (ReferenceEquals(other, squad))
            {
                continue;
            }

            foreach (var own in coords.GetAllCoords(coords.Current))
            {
                foreach (var ahead in other.Coords.GetAllCoords(other.Coords.Destination))
                {
                    var distance = ahead.Y - own.Y;
                    if (ahead.X == own.X && distance >= 1)
                    {
                        free = Math.Min(free, distance);
                    }
                }
            }
        }

        var step = Math.Min(free, squad.MoveSpeed);
        return new Vec2i(coords.Current.X, coords.Current.Y + step);
    }

    /// <summary>The squad walks to its destination cell in 1 second, re-forming its units, then stands there.</summary>
    public async Task UnitMove(BaseGridSquad squad)
    {
        ArgumentNullException.ThrowIfNull(squad);
        var target = Grid.GetCell(squad.Coords.Destination).Node.WorldPosition;
        var formation = squad.FormateUnits(MarchSeconds);
        var walk = squad.MoveTo(target, MarchSeconds);
        await Task.WhenAll(formation.AwaitCompletion(), walk.AwaitCompletion());
        squad.SyncCoords();
    }
}
