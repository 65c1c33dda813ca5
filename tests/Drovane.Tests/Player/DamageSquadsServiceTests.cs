/*
 * Tests how a dropped figure is checked and then applied to the board: where it may go, which
 * squads it covers, and when bombs and mines take effect. Select builds a selection as a drag
 * would leave it, and Apply starts the strike and returns its task unawaited, so the tests count
 * frames at 60 a second. Bombs hit together on frame 75, while mines land one by one on frames 90,
 * 150 and 210. The task ends half a second after the last deaths are over.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Player;
using Drovane.Turns;
using Platform.Mathematics;

namespace Drovane.Tests.Player;

public sealed class DamageSquadsServiceTests : IDisposable
{
    private readonly PlayerMoveFixture _game = new(columns: 4, rows: 5);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Squads stand at (1, 1) and (3, 1) on a board four columns wide. Two bombs from x = 0 pass
    /// because one block covers a squad, while two from x = 3 fail because the second falls off the
    /// edge. A negative x stands for a selection with no cell.
    /// </summary>
    [Theory]
    [InlineData(FigureType.Bombs, 1, 1, 1, true)]
    [InlineData(FigureType.Bombs, 1, 2, 1, false)]
    [InlineData(FigureType.Bombs, 2, 0, 1, true)]
    [InlineData(FigureType.Bombs, 2, 3, 1, false)]
    [InlineData(FigureType.Mines, 1, 2, 3, true)]
    [InlineData(FigureType.Mines, 2, 1, 1, true)]
    [InlineData(FigureType.Mines, 2, 3, 3, false)]
    [InlineData(FigureType.Mines, 1, -1, -1, false)]
    public void AFigureMayBeDroppedOnlyFullyOnTheBoardAndABombsFigureOnlyOverASquad(
        FigureType type, int width, int x, int y, bool allowed)
    {
        _game.Spawn("riflemen", 1, 1);
        _game.Spawn("riflemen", 3, 1);
        var blocks = Enumerable.Range(0, width).Select(i => (i, 0, 1)).ToArray();
        var selected = Select(type, blocks, x < 0 ? null : new Vec2i(x, y));

        Assert.Equal(allowed, _game.Damage.CanPutFigure(selected));
    }

    [Fact]
    public void TheCoveredSquadsAreReadWhenEnumeratedOncePerBlock()
    {
        var convoy = _game.Spawn("convoy", 0, 1);
        var selected = Select(FigureType.Bombs, [(0, 0, 2), (1, 0, 3), (2, 0, 1)], new Vec2i(0, 1));
        var covered = _game.Damage.GetCoveredUnits(selected.Data!, selected.CellCoords);
        // Spawned after the call but before the result is enumerated, and still expected in it:
        // the query reads the board late. The convoy fills two cells, so it comes up once for each
        // block over it.
        var riflemen = _game.Spawn("riflemen", 2, 1);

        Assert.Equal(
            [
                (convoy, new FigureData.BlockData(new Vec2i(0, 0), 2)),
                (convoy, new FigureData.BlockData(new Vec2i(1, 0), 3)),
                (riflemen, new FigureData.BlockData(new Vec2i(2, 0), 1)),
            ],
            covered);
    }

    [Fact]
    public void TheBombsStrikeTakesTheSquadsUnderTheFigureAtTheImpactNotAtTheDrop()
    {
        var early = _game.Spawn("riflemen", 1, 1);
        var selected = Select(FigureType.Bombs, [(0, 0, 1), (1, 0, 1)], new Vec2i(1, 1));
        var strike = Apply(selected);

        _game.Host.RunFrames(30);
        // Arrives 30 frames after the drop and is still hit, since the targets are looked up at
        // the impact.
        var late = _game.Spawn("riflemen", 2, 1);
        _game.Host.RunFrames(44);
        Assert.Equal(3, late.Container!.Count);
        _game.Host.RunFrame();

        Assert.Equal(2, early.Container!.Count);
        Assert.Equal(2, late.Container.Count);
        Assert.Equal(120 + 30, _game.Host.RunFramesUntil(() => strike.IsCompleted));
    }

    [Fact]
    public void EachMineLandsASecondAfterItsShotAndHitsALiveSquadIsLaidOrCancelsALaidMine()
    {
        var squad = _game.Spawn("riflemen", 1, 2);
        var laidBefore = Lay(new Vec2i(2, 2), 3);
        var selected = Select(FigureType.Mines, [(0, 0, 1), (1, 0, 2), (2, 0, 1)], new Vec2i(0, 2));
        var mines = _game.Level.Mines;

        var salvo = Apply(selected);
        // The first mine lands on frame 90, so after 89 frames its cell must still be empty.
        _game.Host.RunFrames(89);
        Assert.Null(mines.GetMineOnCoords(new Vec2i(0, 2)));
        _game.Host.RunFrame();
        var laid = mines.GetMineOnCoords(new Vec2i(0, 2))!;
        Assert.Equal(1, laid.Damage);
        Assert.Same(mines.Node, laid.Node.Parent);
        Assert.Equal(_game.Level.Grid.GetCell(new Vec2i(0, 2)).Node.WorldPosition, laid.Node.WorldPosition);

        _game.Host.RunFrames(59);
        Assert.Equal(3, squad.Container!.Count);
        _game.Host.RunFrame();
        // The mine of power 2 takes the squad from 3 to 1 and is used up, so none is laid on that
        // cell.
        Assert.Equal(1, squad.Container.Count);
        Assert.Null(mines.GetMineOnCoords(new Vec2i(1, 2)));
        Assert.Equal(1, SmallExplosions(at: squad.Node.WorldPosition));

        _game.Host.RunFrames(59);
        Assert.Same(laidBefore, mines.GetMineOnCoords(new Vec2i(2, 2)));
        _game.Host.RunFrame();
        // The third mine meets one already laid: both vanish, whatever their powers (1 against 3
        // here).
        Assert.Null(mines.GetMineOnCoords(new Vec2i(2, 2)));
        Assert.True(laidBefore.Node.IsDestroyed);
        Assert.Equal([laid], mines.Mines);
        Assert.Equal(1, SmallExplosions(at: _game.Level.Grid.GetCell(new Vec2i(2, 2)).Node.WorldPosition));
        Assert.Equal(0, MineNodesOutsideTheLevel());

        // The deaths of the hit end 2 s after the second mine's landing, then the closing pause.
        Assert.Equal(60 + 30, _game.Host.RunFramesUntil(() => salvo.IsCompleted));
    }

    [Fact]
    public void AMineLandingOnASquadThatAnEarlierMineKilledIsLaidInstead()
    {
        var convoy = _game.Spawn("convoy", 1, 1);
        var selected = Select(FigureType.Mines, [(0, 0, 4), (1, 0, 2)], new Vec2i(1, 1));

        Apply(selected);
        _game.Host.RunFrames(90);
        // The mine of power 4 kills the convoy on frame 90, but its deaths last until frame 210.
        // The second mine lands on frame 150, while the dead squad is still on the board, and must
        // ignore it.
        Assert.True(convoy.IsDead);
        _game.Host.RunFrames(60);

        Assert.Contains(convoy, _game.Squads);
        Assert.Equal(2, _game.Level.Mines.GetMineOnCoords(new Vec2i(2, 1))!.Damage);
    }

    /// <summary>
    /// Makes a selection of the given blocks over the anchor cell; with a null anchor it is picked
    /// but never positioned.
    /// </summary>
    private SelectedFigureData Select(FigureType type, (int X, int Y, int Power)[] blocks, Vec2i? anchor)
    {
        var data = new FigureData(type, blocks.Select(b => new FigureData.BlockData(new Vec2i(b.X, b.Y), b.Power)));
        var selected = default(SelectedFigureData);
        _game.Host.Invoke(() =>
        {
            var figure = _game.Factory.GetFigure(data);
            // The selection is a struct, but the lambda shares the local variable, so what Pick
            // stores is kept after Invoke.
            selected.Pick(figure, data);
            figure.Node.Destroy();
        });
        if (anchor is { } coords)
        {
            var cell = _game.Level.Grid.GetCell(coords);
            selected.SetPosition(cell, cell.Node.WorldPosition);
        }

        return selected;
    }

    private Task Apply(SelectedFigureData selected)
    {
        Task task = Task.CompletedTask;
        _game.Host.Invoke(() => task = _game.Damage.ApplyDamageForUnits(selected.Figure!, selected.Data!, selected.CellCoords));
        return task;
    }

    /// <summary>
    /// Puts a mine on its cell directly, with no shot or flight, for tests that need one there
    /// beforehand.
    /// </summary>
    private Mine Lay(Vec2i coords, int power)
    {
        var mine = new MineFactory(_game.Content.Mines, _game.Scene).Create(coords, power);
        mine.Node.WorldPosition = _game.Level.Grid.GetCell(coords).Node.WorldPosition;
        _game.Level.Mines.AddMine(mine);
        return mine;
    }

    private int SmallExplosions(Vector3 at) =>
        _game.Scene.Roots.ToArray().Count(n => n.Name == "Small Explosion" && !n.IsDestroyed && n.WorldPosition == at);

    /// <summary>
    /// A laid mine hangs under the level's mines node, so a mine among the scene roots would be one
    /// left over from its flight.
    /// </summary>
    private int MineNodesOutsideTheLevel() =>
        _game.Scene.Roots.ToArray().Count(n => n.GetComponent<Mine>() is not null && !n.IsDestroyed);
}
