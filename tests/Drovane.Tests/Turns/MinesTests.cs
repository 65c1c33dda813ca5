/*
 * Exercises mines in two settings: the flight of a single mine built by hand, and the check that
 * sets mines off under squads in a level built by TurnLoopFixture. The level tests create squads
 * and mines directly, start the check through the host and read its outcome before running a
 * frame, because damage lands at once even when the returned task goes on for longer. A squad's
 * Container.Count is the power it has left.
 */
using System.Numerics;
using Drovane.Content;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Hosting;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Turns;

public sealed class MinesTests
{
    [Theory]
    [InlineData(0.2f, new[] { 60, 48, 36 })]
    [InlineData(0.6f, new[] { 60, 36, 36 })]
    public void EachFurtherMineObjectLandsSoonerButNoFlightIsShorterThanTheOffset(float offset, int[] landingFrames)
    {
        using var host = new HeadlessHost(Step);
        var look = new MineLook { DurationOffset = offset };
        var mine = new MineTemplate(look, ContentFixture.Context(host)).Build();
        var objects = Enumerable.Range(0, 3).Select(_ => new MineObjectTemplate(look).Build().Node).ToArray();
        mine.Setup(new Vec2i(1, 2), objects);
        host.Loop.Scene.Add(mine.Node);
        var to = new Vector3(1f, 0f, -2f);

        mine.JumpTo(new Vector3(0f, 1f, -8f), to, 1f);
        var landed = new int[3];
        // Zero marks an object that has not landed, so frames are counted from 1. Reaching full
        // scale is taken as landing. At 60 frames a second an offset of 0.2 gives flights of 1,
        // 0.8 and 0.6 seconds; an offset of 0.6 gives 1, 0.6 and 0.6, because 1 - 0.6 = 0.4 would
        // be shorter than the offset.
        for (var frame = 1; landed.Any(f => f == 0); frame++)
        {
            host.RunFrame();
            for (var i = 0; i < 3; i++)
            {
                if (landed[i] == 0 && objects[i].LocalScale.X >= 1f - 1e-5f)
                {
                    landed[i] = frame;
                }
            }
        }

        Assert.Equal(landingFrames, landed);
        Assert.Equal(3, mine.Damage);
        Assert.Equal(to, mine.Node.WorldPosition);
    }

    [Fact]
    public void MinesUnderOneWideSquadHitItInOneBlowAndSharedCellsHitOnlyTheFirstSquad()
    {
        using var game = new TurnLoopFixture(LevelJson(4, 5, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        var wide = game.Spawner.Create(game.SquadKind(0, [new(0, 0), new(1, 0)], power: 6), new Vec2i(0, 2));
        var first = game.Spawner.Create(game.SquadKind(0, [], power: 4), new Vec2i(3, 1));
        var second = game.Spawner.Create(game.SquadKind(0, [], power: 4), new Vec2i(3, 1));
        var factory = new MineFactory(game.Content.Mines, game.Host.Loop.Scene);
        var far = factory.Create(new Vec2i(2, 4), 1);
        // The wide squad covers (0, 2) and (1, 2), so it loses 2 + 3 and keeps 1 of its 6. The
        // mine on (3, 1) takes 3 from the squad created first and leaves the other at 4.
        foreach (var (cell, power) in new[] { (new Vec2i(0, 2), 2), (new Vec2i(1, 2), 3), (new Vec2i(3, 1), 3) })
        {
            game.Level.Mines.AddMine(factory.Create(cell, power));
        }

        game.Level.Mines.AddMine(far);

        Task check = Task.CompletedTask;
        game.Host.Invoke(() => check = game.MinesChecker.CheckSquadsOnMines());

        Assert.Equal(1, wide.Container!.Count);
        Assert.Equal(1, first.Container!.Count);
        Assert.Equal(4, second.Container!.Count);
        // The mine on (2, 4) lies under no squad, so it stays on the board.
        Assert.Equal([far], game.Level.Mines.Mines);
        // The damage above is already done; the task itself needs 120 more frames to complete.
        Assert.Equal(120, game.Host.RunFramesUntil(() => check.IsCompleted));
    }

    [Fact]
    public void AMineOfNoPowerExplodesHarmlesslyAndANegativeOneIsRefused()
    {
        using var game = new TurnLoopFixture(LevelJson(2, 4, ""));
        game.Host.Invoke(game.Levels.BuildLevel);
        var squad = game.Spawner.Create(game.SquadKind(0, [], power: 4), new Vec2i(1, 2));
        var factory = new MineFactory(game.Content.Mines, game.Host.Loop.Scene);
        var dud = factory.Create(new Vec2i(1, 2), 0);
        game.Level.Mines.AddMine(dud);
        Assert.Equal(0, dud.Damage);
        // Power 0 builds a mine without mine objects, so its node has no children.
        Assert.Empty(dud.Node.Children);

        Task check = Task.CompletedTask;
        game.Host.Invoke(() => check = game.MinesChecker.CheckSquadsOnMines());

        Assert.Empty(game.Level.Mines.Mines);
        Assert.True(dud.Node.IsDestroyed);
        Assert.Equal(1, game.Host.Loop.Scene.Roots.Count(n => n.Name == "Small Explosion" && !n.IsDestroyed));
        // Unlike a check that deals damage, this one completes without a single frame being run.
        Assert.True(check.IsCompleted);
        Assert.Equal(4, squad.Container!.Count);
        Assert.False(squad.IsDead);
        Assert.Equal([squad], game.Squads);
        Assert.Throws<ArgumentOutOfRangeException>(() => factory.Create(Vec2i.Zero, -1));
    }
}
