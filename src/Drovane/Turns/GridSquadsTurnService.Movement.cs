using Drovane.Board;
using Platform.Mathematics;

namespace Drovane.Turns;

public sealed partial class GridSquadsTurnService
{
    public const float MarchSeconds = 1f;

    /// <summary>
    /// One march of all squads; completes when every moving squad has arrived and the medics have tended the squads
    /// in front of them.
    /// </summary>
    public async Task UnitsMove()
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

        if (moves is not null)
        {
            await Task.WhenAll(moves);
        }

        Tend();
    }

    /// <summary>The medics' tending, as the board's rules play it after a march: each squad gains what the rules give it.</summary>
    public void Tend()
    {
        var board = CaptureBoard();
        if (board.FindTended() == 0)
        {
            return;
        }

        var squads = Units.Squads;
        var before = new int[board.SquadCount];
        for (var i = 0; i < before.Length; i++)
        {
            before[i] = board.Squad(i).Strength;
        }

        board.Tend();
        for (var i = 0; i < before.Length; i++)
        {
            if (board.Squad(i).Strength > before[i])
            {
                squads[i].Restore(board.Squad(i).Strength - before[i]);
            }
        }
    }

    public Task MakeTurn() => UnitsMove();

    /// <summary>
    /// Gives every squad at rest its destination, rows from the player's line backwards and columns
    /// left to right, so that each squad sees where the squads ahead of it will be.
    /// </summary>
    public void FindUnitsDestinationPoints()
    {
        var board = CaptureBoard();
        board.PlanMarch();
        var squads = Units.Squads;
        for (var i = 0; i < squads.Count; i++)
        {
            squads[i].SetDestination(board.Squad(i).Destination);
        }
    }

    /// <summary>
    /// Straight down the squad's column by up to its speed: never past the player's line, and never
    /// beyond the cell that a squad ahead in the same column goes to (it may share that cell).
    /// </summary>
    public Vec2i FindDestinationPosition(BaseGridSquad squad)
    {
        ArgumentNullException.ThrowIfNull(squad);
        var index = IndexOf(squad);
        if (index >= 0)
        {
            return CaptureBoard().DestinationOf(index);
        }

        // A squad not (or no longer) on the board is judged against the board's squads all the same.
        var board = CaptureBoard();
        var added = board.AddSquad(squad.RulesSquad() with { Strength = 0 });
        return board.DestinationOf(added);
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
