/*
 * Plays a turn through the real GameService: the loop offers a move, a figure is dropped on the
 * only squad, the squad marches, and the next move is offered with a new figure. Progress is
 * awaited by running frames until a state is reached, because the changes happen inside the loop.
 */
using Drovane.Player;
using Drovane.Turns;
using Platform.Mathematics;

namespace Drovane.Tests.Player;

public sealed class PlayerTurnTests : IDisposable
{
    private const string LevelJson = """
        { "gridSize": [4, 5], "template": "field", "scenario": { "waves": [
          { "commands": [
            { "type": "ChangeFiguresPool", "pool": "starter" },
            { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] },
          { "condition": { "type": "Turn", "turnCount": 9 }, "commands": [] } ] } }
        """;

    private readonly PlayerMoveFixture _game = new(levelJson: LevelJson);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheTurnLoopOffersTheMoveAndAValidDropLetsTheSquadsMarchBeforeTheNextMove()
    {
        _game.Host.Invoke(() => _game.Game.StartGame(() => { }));
        _game.FramesUntil(() => _game.Service.CurrentState == FigureDragAndDropService.State.Choose);
        Assert.Equal(GameService.State.PlayerMove, _game.Game.CurrentState);
        var squad = Assert.Single(_game.Squads);
        Assert.Equal(new Vec2i(1, 0), squad.Coords.Current);
        var figure = Assert.Single(_game.Pools.Hand!)!;

        // The squad stands in row 0 of column 1, so the first block lands on it and its power is
        // the number of soldiers lost, out of three.
        _game.Drop(figure, 1, 0);
        var killed = figure.Blocks[0].Power;
        _game.FramesUntil(() => _game.Game.CurrentState == GameService.State.UnitsMove);
        Assert.Null(_game.Service.CurrentState);
        Assert.Equal(3 - killed, squad.Container!.Count);

        _game.FramesUntil(() => _game.Service.CurrentState == FigureDragAndDropService.State.Choose);
        Assert.Equal(GameService.State.PlayerMove, _game.Game.CurrentState);
        // One march takes the squad one row on, from (1, 0) to (1, 1).
        Assert.Equal(new Vec2i(1, 1), squad.Coords.Current);
        var next = Assert.Single(_game.Pools.Hand!);
        Assert.NotNull(next);
        Assert.NotSame(figure, next);
    }
}
