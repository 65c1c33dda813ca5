/*
 * Drives the drag and drop service through a whole move: picking a figure from the bar, dragging
 * it, dropping it and waiting for the callback. The fixture supplies pointer input, frames and a
 * board of 4 columns by 5 rows, and records the frame of each callback, so timings are checked as
 * exact frame counts. A press moves the state from Choose to Move; a valid release leads to Damage
 * and later the callback, a refused one back to Choose. Where a test shows a second move, it
 * disposes the first beforehand.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Player;
using Platform.Input;
using Platform.Mathematics;
using Platform.Rendering;
using static Drovane.Tests.Player.PlayerMoveFixture;
using State = Drovane.Player.FigureDragAndDropService.State;

namespace Drovane.Tests.Player;

public sealed class FigureDragAndDropServiceTests : IDisposable
{
    private readonly PlayerMoveFixture _game = new(columns: 4, rows: 5);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The ways a release can fail to place the figure. Each one is played out by the switch in the
    /// test below and must end in the same state.
    /// </summary>
    public enum RefusedDrop
    {
        PointerOffTheBoard,
        BlockOffTheBoard,
        BombsOverNoSquad,
        ReleasedWithoutMoving,
        TouchCanceled,
    }

    /// <summary>
    /// The pointer lands a few pixels off the cell's centre, yet the figure stands exactly at (1,
    /// 0, -2): column gives X and row gives minus Z. Off the board there is no snapping, so the
    /// position is compared with a tolerance.
    /// </summary>
    [Fact]
    public void TheFigureSnapsToTheCellUnderThePointerAndOffTheBoardFollowsTheGround()
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1), (1, 0, 1)));
        _game.Spawn("riflemen", 1, 2);
        _game.Show();
        var figure = _game.HandFigure(1);

        _game.PressIcon(figure);
        Assert.Equal(State.Move, _game.Service.CurrentState);
        var dragged = Assert.Single(_game.FigureObjects());
        // The press alone chooses no cell; one is held after the first pointer move over the
        // board.
        Assert.Null(_game.Service.Selected.HolderCell);

        _game.DragTo(_game.CellScreenPoint(1, 2) + new Vector2(6f, -4f));
        Assert.Same(_game.Level.Grid.GetCell(new Vec2i(1, 2)), _game.Service.Selected.HolderCell);
        Assert.Equal(new Vector3(1f, 0f, -2f), dragged.Node.WorldPosition);
        Assert.Equal([new Vec2i(1, 2)], _game.HighlightedCells().Select(c => c.Coords));

        var ground = _game.Camera.WorldToScreenPoint(new Vector3(-3f, 0f, -2f));
        _game.DragTo(new Vector2(ground.X, ground.Y));
        Assert.Null(_game.Service.Selected.HolderCell);
        AssertNear(new Vector3(-3f, 0f, -2f), dragged.Node.WorldPosition);
        Assert.All(dragged.Blocks, b => Assert.True(b.Model!.ActiveSelf));
        Assert.Empty(_game.HighlightedCells());
    }

    [Fact]
    public void ABlockOffTheBoardShowsTheWrongPlaceLookOverTheWholeFigureAndAMinesFigureOverASquadLightsItsCells()
    {
        _game.UsePool(Template(FigureType.Mines, (0, 0, 2), (1, 0, 2)));
        _game.Spawn("riflemen", 3, 2);
        _game.Show();
        _game.PressIcon(_game.HandFigure(2));
        var blocks = _game.FigureObjects().Single().Blocks;

        // A figure that cannot be placed shows the wrong place over all of it, the block on the board too.
        _game.DragTo(3, 2);
        Assert.False(blocks[0].Model!.ActiveSelf);
        Assert.True(blocks[0].WrongPlaceModel!.ActiveSelf);
        Assert.False(blocks[1].Model!.ActiveSelf);
        Assert.True(blocks[1].WrongPlaceModel!.ActiveSelf);
        // The first block is over the squad, but a figure that cannot be placed lights nothing.
        Assert.Empty(_game.HighlightedCells());

        // The blocks now cover (2, 2) and (3, 2), and only the cell with the squad lights up.
        _game.DragTo(2, 2);
        Assert.All(blocks, b => Assert.True(b.Model!.ActiveSelf));
        Assert.Equal([new Vec2i(3, 2)], _game.HighlightedCells().Select(c => c.Coords));
    }

    [Theory]
    [InlineData(RefusedDrop.PointerOffTheBoard)]
    [InlineData(RefusedDrop.BlockOffTheBoard)]
    [InlineData(RefusedDrop.BombsOverNoSquad)]
    [InlineData(RefusedDrop.ReleasedWithoutMoving)]
    [InlineData(RefusedDrop.TouchCanceled)]
    public void ARefusedDropReturnsToChoosingWithTheSameHandAndNoCallback(RefusedDrop drop)
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1), (1, 0, 1)), Template(FigureType.Mines, (0, 0, 2)));
        _game.Spawn("riflemen", 1, 1);
        _game.Spawn("riflemen", 3, 2);
        _game.Show();
        // A copy, so that the later comparison is with the hand as it was and not with the live
        // one.
        var hand = _game.Pools.Hand!.ToArray();
        var figure = _game.HandFigure(1);

        _game.PressIcon(figure);
        switch (drop)
        {
            case RefusedDrop.PointerOffTheBoard:
                // Passes over a cell where the drop would be valid, so the refusal shows that the
                // last position counts and not an earlier cell.
                _game.DragTo(1, 1);
                var ground = _game.Camera.WorldToScreenPoint(new Vector3(-3f, 0f, -2f));
                _game.DragTo(new Vector2(ground.X, ground.Y));
                _game.Release();
                break;
            case RefusedDrop.BlockOffTheBoard:
                // The first block is over a squad, so the refusal comes from the second, on (4,
                // 2).
                _game.DragTo(3, 2);
                _game.Release();
                break;
            case RefusedDrop.BombsOverNoSquad:
                _game.DragTo(1, 3);
                _game.Release();
                break;
            case RefusedDrop.ReleasedWithoutMoving:
                _game.Release();
                break;
            case RefusedDrop.TouchCanceled:
                _game.DragTo(1, 1);
                // The figure is over a valid target; the canceled flag alone keeps this release
                // from being a drop.
                _game.Mouse.Release(MouseButton.Left, canceled: true);
                _game.RunFrame();
                break;
        }

        Assert.Equal(State.Choose, _game.Service.CurrentState);
        Assert.Empty(_game.FigureObjects());
        Assert.Empty(_game.HighlightedCells());
        Assert.Equal(hand, _game.Pools.Hand);
        Assert.True(_game.Bar.Group!.Interactable);
        // Gives the icon time to grow back to full size and shows that no callback comes in the
        // meantime.
        _game.RunFrames(40);
        Assert.Empty(_game.Callbacks);
        Assert.Equal(Vector3.One, _game.Bar.Icons.Single(i => i.Data == figure).RawImage!.Node.LocalScale);
        Assert.All(_game.Squads, s => Assert.Equal(3, s.Container!.Count));

        _game.PressIcon(figure);
        Assert.Equal(State.Move, _game.Service.CurrentState);
    }

    /// <summary>
    /// The blocks cover (0, 1), (1, 1) and (2, 1). The convoy lies under the first two and takes 1
    /// + 2 in one hit, going from 4 to 1; the riflemen take 1, going from 3 to 2.
    /// </summary>
    [Fact]
    public void ABombsDropHitsBothSquadsWithTheirSummedPowersAtTheImpactAndCallsBackAfterTheDeathsAndThePause()
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1), (1, 0, 2), (2, 0, 1)));
        var convoy = (SingleGridSquad)_game.Spawn("convoy", 0, 1);
        var riflemen = _game.Spawn("riflemen", 2, 1);
        _game.Show();

        _game.PressIcon(_game.HandFigure(1));
        _game.DragTo(0, 1);
        Vec2i[] covered = [new(0, 1), new(1, 1), new(2, 1)];
        Assert.Equal(covered, _game.HighlightedCells().Select(c => c.Coords));
        _game.Release();
        var dropped = _game.Frame;
        Assert.Equal(State.Damage, _game.Service.CurrentState);
        Assert.Empty(_game.HighlightedCells());
        Assert.Empty(_game.FigureObjects());
        Assert.All(_game.Pools.Hand!, Assert.Null);

        // The damage falls on the 75th frame after the drop, so after 74 frames both squads must
        // still be whole.
        _game.RunFrames(74);
        Assert.Equal(4, convoy.Health!.Value);
        Assert.Equal(3, riflemen.Container!.Count);
        _game.RunFrame();
        Assert.Equal(1, convoy.Health.Value);
        Assert.Equal(2, riflemen.Container.Count);
        var explosions = _game.Scene.Roots.ToArray()
            .Where(n => n.Name.EndsWith("Explosion", StringComparison.Ordinal)).ToArray();
        // One explosion for each squad hit, at the squad's own position, although three blocks
        // fell.
        Assert.Equal([convoy.Node.WorldPosition, riflemen.Node.WorldPosition], explosions.Select(n => n.WorldPosition));

        _game.FramesUntil(() => _game.Callbacks.Count > 0);
        // The callback comes 75 + 120 + 30 = 225 frames after the drop, counted from the frame of
        // the release.
        Assert.Equal([dropped + 75 + 120 + 30], _game.Callbacks);
        // Another 60 frames would bring out a second callback for the same drop.
        _game.RunFrames(60);
        Assert.Single(_game.Callbacks);
    }

    [Fact]
    public void AValidDropUsesUpExactlyThatFigureAndTheNextMoveRefillsOnlyItsSlot()
    {
        UseThreeMines();
        _game.Show();
        var before = _game.Pools.Hand!.ToArray();
        var used = _game.HandFigure(2);

        _game.Drop(used, 1, 1);
        _game.FramesUntil(() => _game.Callbacks.Count == 1);
        // The hand keeps its length and order: the used slot turns null and the others hold the
        // same figures.
        Assert.Equal(before.Select(f => f == used ? null : f), _game.Pools.Hand);
        Assert.NotNull(_game.Level.Mines.GetMineOnCoords(new Vec2i(1, 1)));

        _game.Move!.Dispose();
        _game.Show();
        var after = _game.Pools.Hand!;
        for (var i = 0; i < before.Length; i++)
        {
            // Identity is checked, not content, because the refill may draw an equal figure from
            // the same pool.
            if (before[i] == used)
            {
                Assert.NotNull(after[i]);
                Assert.NotSame(used, after[i]);
            }
            else
            {
                Assert.Same(before[i], after[i]);
            }
        }
    }

    /// <summary>
    /// The first move ends on (2, 2), where a Mines figure may be laid. If that cell were carried
    /// over, releasing the next figure without moving would drop it there and bring a second
    /// callback.
    /// </summary>
    [Fact]
    public void AReleaseBeforeAnyPointerMoveIsNotJudgedAtThePreviousMovesCell()
    {
        _game.UsePool(Template(FigureType.Mines, (0, 0, 1)), Template(FigureType.Mines, (0, 0, 2)));
        _game.Show();
        var kept = _game.HandFigure(2);
        _game.Drop(_game.HandFigure(1), 2, 2);
        _game.FramesUntil(() => _game.Callbacks.Count == 1);
        _game.Move!.Dispose();
        _game.Show();

        _game.PressIcon(kept);
        _game.Release();

        Assert.Equal(State.Choose, _game.Service.CurrentState);
        _game.RunFrames(200);
        Assert.Single(_game.Callbacks);
        Assert.Contains(kept, _game.Pools.Hand!);
    }

    [Fact]
    public void APressOnAnIconStillShowingAUsedFigureIsIgnored()
    {
        UseThreeMines();
        _game.Show();
        var lastIcon = _game.Bar.Icons[2];
        var used = lastIcon.Data!;
        _game.Drop(used, 0, 0);
        _game.FramesUntil(() => _game.Callbacks.Count == 1);
        _game.Move!.Dispose();

        // The bar sets up one icon per frame: the last one still shows the used figure for two frames.
        _game.Host.Invoke(() => _game.Service.Show(() => { }));
        _game.PressIcon(used);
        Assert.Equal(State.Choose, _game.Service.CurrentState);
        Assert.Empty(_game.FigureObjects());

        // The refused press is let go first, so that the next one counts as a new press.
        _game.Release();
        _game.RunFrames(2);
        Assert.NotSame(used, lastIcon.Data);
        _game.PressIcon(lastIcon.Data!);
        Assert.Equal(State.Move, _game.Service.CurrentState);
    }

    /// <summary>
    /// Bombs need a squad under them, so an empty board passes. A figure five blocks wide fits
    /// nowhere on four columns, even with a squad present. Mines can lie on empty cells and need no
    /// squad.
    /// </summary>
    [Theory]
    [InlineData(FigureType.Bombs, 1, false, true)]
    [InlineData(FigureType.Bombs, 1, true, false)]
    [InlineData(FigureType.Bombs, 5, true, true)]
    [InlineData(FigureType.Mines, 1, false, false)]
    public void AMoveInWhichNoFigureFitsPassesWithAMessage(FigureType type, int width, bool squadOnBoard, bool passes)
    {
        _game.UsePool(Template(type, [.. Enumerable.Range(0, width).Select(x => (x, 0, 1))]));
        if (squadOnBoard)
        {
            _game.Spawn("riflemen", 0, 2);
        }

        _game.Host.Invoke(() => _game.Service.Show(() => _game.Callbacks.Add(_game.Frame)));
        var shown = _game.Frame;
        var message = _game.Level.Node.Find("Pass Message");

        if (!passes)
        {
            // The message is created during Show itself, so its absence right after is proof that
            // the move goes on.
            Assert.Null(message);
            Assert.Equal(State.Choose, _game.Service.CurrentState);
            return;
        }

        Assert.Equal(FigureDragAndDropService.PassText, message!.GetComponent<WorldLabel>()!.Text);
        // The service stays in Init while the message is up, so the press below must not pick a
        // figure.
        Assert.Equal(State.Init, _game.Service.CurrentState);
        _game.RunFrames(5);
        _game.PressIcon(_game.Pools.Hand![0]!);
        Assert.Empty(_game.FigureObjects());
        _game.Release();

        _game.FramesUntil(() => _game.Callbacks.Count > 0);
        // A passed move calls back 120 frames after it was shown; the message is gone by then and
        // the figure stays in the hand.
        Assert.Equal([shown + 120], _game.Callbacks);
        Assert.True(message.IsDestroyed);
        Assert.NotNull(_game.Pools.Hand![0]);
    }

    [Fact]
    public void DraggingAFigureAllocatesNothingPerFrame()
    {
        _game.Storage.LevelIndex.Value = 1;
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1), (1, 0, 1)));
        _game.Spawn("riflemen", 1, 1);
        _game.Show();
        _game.PressIcon(_game.HandFigure(1));
        // Warms up first, so that one-time costs such as growing lists do not count in the
        // measured frames.
        for (var i = 0; i < 60; i++)
        {
            _game.DragTo(i % 2, 1);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // Alternates columns 0 and 1 over rows 1 to 3, so the measured frames take in both a
            // valid place, in row 1, and refused ones in the empty rows.
            _game.DragTo(i % 2, 1 + (i % 3));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Three one-block Mines figures, of powers 1, 2 and 3.</summary>
    private void UseThreeMines() =>
        _game.UsePool([.. Enumerable.Range(1, 3).Select(power => Template(FigureType.Mines, (0, 0, power)))]);

    /// <summary>
    /// Allows for the rounding of a point that went to the screen and back; snapped positions are
    /// compared exactly instead.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
