using Drovane.Tests.TestSupport;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Turns;

/// <summary>A wave whose squad comes out of its door onto a mine laid there: the mine goes off under it at once.</summary>
public sealed class SpawnOntoMineTests
{
    [Fact]
    public void ASquadThatSpawnsOntoALaidMineIsHitByItBeforeThePlayerMoves()
    {
        var secondWave = $$"""{ "condition": { "type": "Turn", "turnCount": 1 }, "commands": [ {{Spawn(2, "riflemen")}} ] }""";
        using var game = new TurnLoopFixture(LevelJson(3, 8, Spawn(0, "riflemen"), secondWave));
        game.Start();
        game.RunUntilMove();
        var door = new Vec2i(2, 0);

        game.LayMines((door, 2));
        game.Host.RunFramesUntil(() => game.Move.IsOffered && game.Squads.Count == 2);

        var spawned = game.Squads.Single(s => s.Coords.Current == door);
        Assert.Equal(1, spawned.Strength);
        Assert.Empty(game.Level.Mines.Mines);
        Assert.Equal(3, game.Squads.Single(s => s != spawned).Strength);
    }
}
