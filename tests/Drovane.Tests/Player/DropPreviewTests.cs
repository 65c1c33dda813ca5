/*
 * Compares what the forecast promises while a figure is held with what the game does once it is
 * let go. A test fills the pool, spawns squads, shows the move, presses the icon and drags; only
 * then does the forecast have a preview to read. It is read before the release, since letting go
 * ends the preview, and the drop, the march and the mine check are then really played and
 * compared. Cells are written as column and row on a board of four by five, where squads march
 * towards row 4.
 */
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Platform.Mathematics;
using static Drovane.Player.FigureDragAndDropService;
using static Drovane.Tests.Player.PlayerMoveFixture;

namespace Drovane.Tests.Player;

/// <summary>
/// What a figure held over the board shows it would do, and the march after it, against what its drop and that
/// march then do.
/// </summary>
public sealed class DropPreviewTests : IDisposable
{
    private readonly PlayerMoveFixture _game = new();
    private readonly MoveForecast _forecast;

    public DropPreviewTests()
    {
        // The forecast watches the fixture's own service, levels and clock, and it is in the scene
        // before any test shows a move.
        _forecast = _game.Scene.CreateNode("Forecast Under Test")
            .AddComponent(new MoveForecast(_game.Service, _game.Levels, _game.Host.Loop.Clock));
    }

    public sealed record Placed(string Kind, int X, int Y);

    /// <summary>
    /// The cell is the squad's anchor. Being a record, a hit equals another with the same numbers,
    /// which lets whole lists be compared.
    /// </summary>
    public sealed record Hit(int Column, int Row, int Before, int After);

    public sealed record Block(int Column, int Row, BlockOutcome Outcome);

    /// <summary>A squad's coming march: where it stands after it, what the mines under it take, whether it attacks.</summary>
    public sealed record Intent(Vec2i To, int MineTaken, bool Attacks);

    /// <summary>A mine the drop lays that a squad sets off in the coming march, and its power.</summary>
    public sealed record Due(int Column, int Row, int Damage);

    /// <summary>
    /// Riflemen, ironclad and shielded squads start with strength 3 and a convoy with 4 on two
    /// cells side by side. A block lands on the held cell plus its offset: blocks (0, 0) and (1, 0)
    /// held on (1, 1) cover (1, 1) and (2, 1). Powers of 2 and 2 on one convoy add up to a single
    /// hit from 4 to 0. Mines act block by block, so once the first has killed the convoy the
    /// second finds its cell empty and is laid there.
    /// </summary>
    public static TheoryData<string, FigureType, (int, int, int)[], Placed[], Vec2i, Hit[], Block[]> Drops => new()
    {
        // case, figure, its blocks (x, y, power), squads, the cell it is held on, squads hit, each block's outcome
        {
            "Bombs over two squads", FigureType.Bombs, [(0, 0, 1), (1, 0, 2)], [new("riflemen", 1, 1), new("riflemen", 2, 1)],
            new(1, 1), [new(1, 1, 3, 2), new(2, 1, 3, 1)], [new(1, 1, BlockOutcome.Hit), new(2, 1, BlockOutcome.Hit)]
        },
        {
            "Bombs summed on a wide vehicle kill it", FigureType.Bombs, [(0, 0, 2), (1, 0, 2)], [new("convoy", 0, 1)],
            new(0, 1), [new(0, 1, 4, 0)], [new(0, 1, BlockOutcome.Hit), new(1, 1, BlockOutcome.Hit)]
        },
        {
            "Bombs half over an empty cell", FigureType.Bombs, [(0, 0, 1), (1, 0, 1)], [new("riflemen", 1, 1)],
            new(0, 1), [new(1, 1, 3, 2)], [new(0, 1, BlockOutcome.None), new(1, 1, BlockOutcome.Hit)]
        },
        {
            "Mines half over empty cells", FigureType.Mines, [(0, 0, 2), (1, 0, 1)], [new("riflemen", 1, 2)],
            new(0, 2), [new(1, 2, 3, 2)], [new(0, 2, BlockOutcome.Laid), new(1, 2, BlockOutcome.Hit)]
        },
        {
            "Mines twice on a wide vehicle", FigureType.Mines, [(0, 0, 2), (1, 0, 3)], [new("convoy", 1, 2)],
            new(1, 2), [new(1, 2, 4, 0)], [new(1, 2, BlockOutcome.Hit), new(2, 2, BlockOutcome.Hit)]
        },
        {
            "Mines kill a vehicle, then wait on its other cell", FigureType.Mines, [(0, 0, 4), (1, 0, 1)], [new("convoy", 1, 2)],
            new(1, 2), [new(1, 2, 4, 0)], [new(1, 2, BlockOutcome.Hit), new(2, 2, BlockOutcome.Laid)]
        },
        {
            "Bombs over armour take nothing from it", FigureType.Bombs, [(0, 0, 2), (1, 0, 2)], [new("ironclad", 1, 1), new("riflemen", 2, 1)],
            new(1, 1), [new(1, 1, 3, 3), new(2, 1, 3, 1)], [new(1, 1, BlockOutcome.Hit), new(2, 1, BlockOutcome.Hit)]
        },
        {
            "Mines on armour hurt it", FigureType.Mines, [(0, 0, 2), (1, 0, 1)], [new("ironclad", 1, 2)],
            new(0, 2), [new(1, 2, 3, 2)], [new(0, 2, BlockOutcome.Laid), new(1, 2, BlockOutcome.Hit)]
        },
        {
            "Bombs on a shield break it and take nothing", FigureType.Bombs, [(0, 0, 2)], [new("shielded", 1, 1)],
            new(1, 1), [new(1, 1, 3, 3)], [new(1, 1, BlockOutcome.Hit)]
        },
        {
            "A mine on a shield breaks it and takes nothing", FigureType.Mines, [(0, 0, 2), (0, 1, 1)],
            [new("shielded", 1, 1)], new(1, 0), [new(1, 1, 3, 3)], [new(1, 0, BlockOutcome.Laid), new(1, 1, BlockOutcome.Hit)]
        },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void TheHeldFigureShowsWhatItsDropThenDoes(
        string name, FigureType type, (int, int, int)[] blocks, Placed[] placed, Vec2i cell, Hit[] hits, Block[] outcomes)
    {
        Assert.NotEmpty(name);
        var squads = Hold(type, blocks, placed, cell);

        Assert.True(_forecast.PreviewShown);
        var preview = _forecast.Preview;
        Assert.True(preview.IsAllowed);
        // A hit knows its squad by index only, so the anchor is looked up on the forecast's own
        // board.
        var shownHits = Enumerable.Range(0, preview.HitCount).Select(h => new Hit(
            _forecast.Board.Squad(preview.SquadOf(h)).Anchor.X,
            _forecast.Board.Squad(preview.SquadOf(h)).Anchor.Y,
            preview.StrengthBefore(h),
            preview.StrengthAfter(h))).ToList();
        var shownBlocks = Enumerable.Range(0, preview.BlockCount)
            .Select(b => new Block(preview.BlockCell(b).X, preview.BlockCell(b).Y, preview.Outcome(b))).ToList();
        // The comparison covers order too: hits and blocks must come in the order the case lists
        // them.
        Assert.Equal(hits, shownHits);
        Assert.Equal(outcomes, shownBlocks);
        // Each change must also be readable on the overlay as text, not only be held in the
        // preview's data.
        Assert.All(hits, h => Assert.Contains(Badges(), text => text == new ForecastTexts().Change(h.Before, h.After)));

        // Noted before the release, because a killed squad can no longer be looked up on the board
        // by its cell.
        var before = squads.ToDictionary(s => s, s => (s.Coords.Current, s.Strength));
        _game.Release();
        // The callback marks the end of the player's move, when the damage has been dealt and the
        // mines laid.
        _game.FramesUntil(() => _game.Callbacks.Count == 1);

        // Every squad shown as hit ends at its "after"; every other squad is untouched; the waiting mines are laid.
        foreach (var squad in squads)
        {
            var (anchor, strength) = before[squad];
            // No entry means the squad was not shown as hit, and it must then keep the strength it
            // had before the drop.
            var shown = hits.SingleOrDefault(h => h.Column == anchor.X && h.Row == anchor.Y);
            Assert.Equal(shown?.After ?? strength, squad.Strength);
        }

        Assert.Equal(
            outcomes.Where(o => o.Outcome == BlockOutcome.Laid).Select(o => new Vec2i(o.Column, o.Row)),
            _game.Level.Mines.Mines.Select(m => m.Coords));
    }

    /// <summary>
    /// Armour stops bombs but not mines, while a shield stops either of them.
    /// </summary>
    [Theory]
    [InlineData("ironclad", FigureType.Bombs, HitGuard.Armour)]
    [InlineData("ironclad", FigureType.Mines, HitGuard.None)]
    [InlineData("shielded", FigureType.Bombs, HitGuard.Shield)]
    [InlineData("shielded", FigureType.Mines, HitGuard.Shield)]
    public void AHeldFigureSaysWhenAnAbilityWillStopIt(string kind, FigureType type, HitGuard guard)
    {
        _game.UsePool(Template(type, (0, 0, 2)));
        _game.Spawn(kind, 1, 1);
        _game.Show();
        _game.PressIcon(_game.Pools.Hand!.Single()!);
        _game.DragTo(1, 1);

        Assert.Equal(guard, _forecast.Preview.Guard(0));
        // Where the guard has no word of its own, "armour" is looked for instead, so the unguarded
        // case checks that no such badge appears.
        Assert.Equal(guard != HitGuard.None, Badges().Contains(Drovane.Board.SquadAbilityTexts.WordOf(guard) ?? "armour"));
    }

    [Fact]
    public void ASquadsBeforeAndAfterTakesItsBadgesPlaceWhileTheFigureIsOverIt()
    {
        _game.UsePool(Template(FigureType.Bombs, [(0, 0, 1)]));
        var hit = _game.Spawn("riflemen", 1, 1);
        var other = _game.Spawn("riflemen", 2, 1);
        _game.Show();
        _game.PressIcon(_game.Pools.Hand!.Single()!);

        _game.DragTo(1, 1);
        // Only the squad under the figure gives up its badge, so its strength is never written
        // twice in one place.
        Assert.False(hit.Badge!.Node.ActiveSelf);
        Assert.True(other.Badge!.Node.ActiveSelf);
        var label = hit.Badge.TextMesh!;
        // The text alone would not do: the label must also stand within 0.01 of where the hidden
        // badge's text was.
        Assert.Contains(
            Enumerable.Range(0, _forecast.Overlay!.LabelCount).Select(_forecast.Overlay.Label),
            shown => shown.Text == new ForecastTexts().Change(3, 2)
                && System.Numerics.Vector3.Distance(shown.Node.WorldPosition, label.Node.WorldPosition + label.Offset) < 0.01f);

        _game.DragTo(2, 1);
        Assert.True(hit.Badge.Node.ActiveSelf);
        Assert.False(other.Badge.Node.ActiveSelf);
    }

    /// <summary>
    /// The figure is two blocks wide. Held on column 3, its second block falls on column 4, outside
    /// the board. The last case covers the squad at (3, 3) with its first block and is still
    /// refused for being off the board, so that reason goes before the question of a squad
    /// underneath.
    /// </summary>
    [Theory]
    [InlineData(FigureType.Bombs, 1, 1, Placement.NoSquadUnder, DropRefusal.NoSquadUnder)]
    [InlineData(FigureType.Mines, 3, 2, Placement.OffBoard, DropRefusal.OffBoard)]
    [InlineData(FigureType.Bombs, 3, 3, Placement.OffBoard, DropRefusal.OffBoard)]
    public void AFigureThatCannotGoThereShowsRefusedAllOverAndItsDropSaysWhy(
        FigureType type, int x, int y, Placement placement, string reason)
    {
        _game.UsePool(Template(type, (0, 0, 1), (1, 0, 1)));
        var squad = _game.Spawn("riflemen", 3, 3);
        _game.Show();
        var figure = _game.Pools.Hand!.Single()!;
        _game.PressIcon(figure);
        _game.DragTo(x, y);

        Assert.True(_forecast.PreviewShown);
        Assert.Equal(placement, _forecast.Preview.Placement);
        Assert.Equal(0, _forecast.Preview.HitCount);
        // Both blocks stay in the preview though nothing would be hit, so each can be marked as
        // refused.
        Assert.Equal(2, _forecast.Preview.BlockCount);
        Assert.All(_game.FigureObjects().Single().Blocks, b => Assert.True(b.WrongPlaceModel!.ActiveSelf));
        // The reason belongs to the attempt to drop, not to the hold, so it is still absent here.
        Assert.Null(_forecast.Refusal);

        _game.Release();

        // A refused drop puts the service back to choosing and must leave the squad and the mines
        // untouched.
        Assert.Equal(State.Choose, _game.Service.CurrentState);
        Assert.Equal(reason, _forecast.Refusal);
        Assert.Contains(reason, Badges());
        Assert.False(_forecast.PreviewShown);
        Assert.Equal(3, squad.Strength);
        Assert.Empty(_game.Level.Mines.Mines);

        // The reason stands a while after the figure is back in the bar, then goes.
        _game.RunFrames((int)(RefusalSeconds / Step) + 2);
        Assert.Null(_forecast.Refusal);
        Assert.DoesNotContain(reason, Badges());
    }

    [Fact]
    public void AMinesBlockOverAWaitingMineShowsTheyCancelOutAndTheDropThenLeavesNeither()
    {
        _game.UsePool(Template(FigureType.Mines, (0, 0, 2)));
        _game.Spawn("riflemen", 3, 3);
        _game.Show();
        _game.Drop(_game.Pools.Hand!.Single()!, 1, 1);
        _game.FramesUntil(() => _game.Callbacks.Count == 1);
        Assert.Equal([new Vec2i(1, 1)], _game.Level.Mines.Mines.Select(m => m.Coords));

        // The finished move is closed and a new one shown on the same level, which keeps the mine
        // just laid and deals a figure to hold over it.
        _game.Move!.Dispose();
        _game.Show();
        _game.PressIcon(_game.Pools.Hand!.Single()!);
        _game.DragTo(1, 1);

        Assert.True(_forecast.Preview.IsAllowed);
        Assert.Equal(BlockOutcome.Cancelled, _forecast.Preview.Outcome(0));
        Assert.True(_forecast.Overlay!.TintCount >= 1);
        _game.Release();
        // The list of callbacks keeps the entry of the first drop, so the second drop is over at
        // two.
        _game.FramesUntil(() => _game.Callbacks.Count == 2);
        Assert.Empty(_game.Level.Mines.Mines);
    }

    [Fact]
    public void PickingTheNextFigureTakesAnEarlierReasonAway()
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1)));
        _game.Spawn("riflemen", 3, 3);
        _game.Show();
        var figure = _game.Pools.Hand!.Single()!;
        _game.PressIcon(figure);
        // The only squad is at (3, 3), so a bomb let go here is refused for want of a squad below
        // it.
        _game.DragTo(0, 0);
        _game.Release();
        Assert.Equal(DropRefusal.NoSquadUnder, _forecast.Refusal);

        // The same figure is picked again, and the press alone, without a drag or a wait, must
        // clear the reason.
        _game.PressIcon(figure);

        Assert.Null(_forecast.Refusal);
    }

    [Fact]
    public void AFigureLetGoOffTheBoardIsPutBackWithoutAReason()
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1)));
        _game.Spawn("riflemen", 1, 1);
        _game.Show();
        _game.PressIcon(_game.Pools.Hand!.Single()!);
        // This is a point on the screen far from any cell. Unlike a figure that overhangs the
        // edge, this one has no preview, and so its return to the bar gives no reason.
        _game.DragTo(new System.Numerics.Vector2(-500f, -500f));
        Assert.False(_forecast.PreviewShown);

        _game.Release();

        Assert.Equal(State.Choose, _game.Service.CurrentState);
        Assert.Null(_forecast.Refusal);
    }

    [Fact]
    public void TheLabelsOfAHeldFiguresPreviewAreDrawnOverItAndNoOthers()
    {
        // A 2 x 2 bomb over two squads: its blocks cover the cells whose "before → after" it makes.
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1), (1, 0, 1), (0, 1, 1), (1, 1, 1)));
        // Both squads lie under the two by two figure, which covers columns 1 and 2 of rows 1 and
        // 2.
        _game.Spawn("riflemen", 1, 1);
        _game.Spawn("riflemen", 2, 2);
        _game.Show();
        _game.PressIcon(_game.Pools.Hand!.Single()!);
        _game.DragTo(1, 1);

        // The held figure is drawn over the UI, after the rest of the scene; its preview's labels go with it, and are
        // drawn after its blocks. The intents stay with the board, under every screen.
        var overlay = _forecast.Overlay!;
        Assert.Equal(GameLayers.HeldFigure, _game.Service.Selected.Figure!.Node.Layer);
        // There is at least one label for each of the two squads hit.
        Assert.InRange(_forecast.PreviewLabels, 2, int.MaxValue);
        // The overlay lists the intents' labels first and the preview's after them, so the index
        // alone decides which ones must be drawn over the held figure.
        Assert.All(Enumerable.Range(0, overlay.LabelCount), i => Assert.Equal(i >= _forecast.IntentLabels, overlay.IsOverHeldFigure(i)));
    }

    [Fact]
    public void TheIntentsShowOnlyDuringTheMoveAndNoPreviewWithoutAHeldFigure()
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1)));
        _game.Spawn("riflemen", 1, 3);
        _game.RunFrame();
        // A frame has run with a squad on the board, but no move is shown yet, so there is nothing
        // to announce.
        Assert.False(_forecast.IntentsShown);

        _game.Show();

        Assert.True(_forecast.IntentsShown);
        Assert.False(_forecast.PreviewShown);
        // The squad stands on row 3 and its next step takes it to row 4, from where it attacks.
        Assert.True(_forecast.Intents.AttacksNext(0));
        Assert.Contains(MoveForecast.UpMark, Badges());
        Assert.True(_forecast.Overlay!.OutlineCount >= 1);
    }

    /// <summary>
    /// These cases reach one step further than the drops above, into the march that follows. In the
    /// third, the mines land on (0, 3) and (0, 4): the first takes the riflemen from 3 to 2, and
    /// the second, of power 2, waits on the cell they step to and kills them there. A mine at (3,
    /// 2) is not due for riflemen at (3, 0), because their next stop is (3, 1).
    /// </summary>
    public static TheoryData<string, FigureType, (int, int, int)[], Placed[], Vec2i, bool[], Due[]> WholeMoves => new()
    {
        // case, figure, its blocks (x, y, power), squads, the cell it is held on, which squads it kills, mines due next turn
        {
            "Bombs kill the squad on the line, and the one behind takes its place", FigureType.Bombs, [(0, 0, 3)],
            [new("riflemen", 1, 4), new("riflemen", 1, 3)], new(1, 4), [true, false], []
        },
        {
            "Bombs weaken a squad that still reaches the line", FigureType.Bombs, [(0, 0, 2)],
            [new("riflemen", 2, 3), new("riflemen", 0, 1)], new(2, 3), [false, false], []
        },
        {
            "A mine hits a squad and the next, laid on the line, kills it there", FigureType.Mines, [(0, 0, 1), (0, 1, 2)],
            [new("riflemen", 0, 3)], new(0, 3), [false], [new(0, 4, 2)]
        },
        {
            "A mine laid beyond the next stop waits", FigureType.Mines, [(0, 0, 2)],
            [new("riflemen", 3, 0)], new(3, 2), [false], []
        },
        {
            "A mine laid on a shield's next stop breaks the shield", FigureType.Mines, [(0, 0, 2)],
            [new("shielded", 2, 2)], new(2, 3), [false], [new(2, 3, 2)]
        },
        {
            "Mines kill a vehicle and wait on its other cell for the squad behind", FigureType.Mines, [(0, 0, 4), (1, 0, 1)],
            [new("convoy", 1, 3), new("riflemen", 2, 2)], new(1, 3), [true, false], [new(2, 3, 1)]
        },
    };

    [Theory]
    [MemberData(nameof(WholeMoves))]
    public void TheHeldFigureShowsTheMarchAfterItsDropAsItThenHappens(
        string name, FigureType type, (int, int, int)[] blocks, Placed[] placed, Vec2i cell, bool[] killed, Due[] dues)
    {
        Assert.NotEmpty(name);
        var squads = Hold(type, blocks, placed, cell);

        // Read before the drop is played, since the release further down ends the preview.
        var (shown, shownDues) = Foreseen(_forecast, squads.Count);
        // A squad without an intent is one the drop itself kills; one that dies later on a mine
        // still has its intent.
        Assert.Equal(killed, shown.Select(s => s is null));
        Assert.Equal(dues, shownDues);
        var texts = new ForecastTexts();
        // The badges for due mines are picked out by how their text begins, and there must be
        // exactly one for each mine, in the same order.
        Assert.Equal(
            dues.Select(d => texts.MineDue(d.Damage)),
            Badges().Where(text => text.StartsWith("next turn", StringComparison.Ordinal)));

        var (played, setOff) = Played(_game, squads);
        Assert.Equal(shown, played);
        Assert.Equal(dues.Select(d => new Vec2i(d.Column, d.Row)), setOff);
    }

    [Fact]
    public void TheHeldFigureShowsTheMarchAfterItsDropOnRandomBoards()
    {
        // The fixed seed gives the same boards on every run, so a failing round can be repeated.
        var random = new Random(20270103);
        string[] kinds = ["riflemen", "shielded", "ironclad", "tanks"];
        var played = 0;
        for (var round = 0; round < 40; round++)
        {
            // Each round plays its game to the end of a march, so it gets a fixture of its own
            // instead of the shared one.
            using var game = new PlayerMoveFixture();
            var forecast = game.Scene.CreateNode("Forecast Under Test")
                .AddComponent(new MoveForecast(game.Service, game.Levels, game.Host.Loop.Clock));
            var type = random.Next(2) == 0 ? FigureType.Bombs : FigureType.Mines;
            // The upper bound of Next is excluded, so the powers run from 1 to 4 and the figure
            // has one to three blocks.
            var blocks = new[] { (0, 0, random.Next(1, 5)), (0, 1, random.Next(1, 5)), (1, 0, random.Next(1, 5)) }
                .Take(random.Next(1, 4)).ToArray();
            game.UsePool(Template(type, blocks));
            // Shuffling the 20 cell numbers and taking up to four gives each squad a different
            // cell. A number splits into column and row by the width of 4: cell 13 is column 1,
            // row 3.
            var cells = Enumerable.Range(0, 20).OrderBy(_ => random.Next()).Take(random.Next(1, 5)).ToList();
            var squads = cells.Select(c => game.Spawn(kinds[random.Next(kinds.Length)], c % 4, c / 4)).ToList();
            game.Show();
            game.PressIcon(game.Pools.Hand!.Single()!);
            // Aiming at a squad's cell gives bombs something to hit; a figure with more blocks can
            // still overhang the edge.
            var held = cells[random.Next(cells.Count)];
            game.DragTo(held % 4, held / 4);
            // A refused placement has no march after the drop to compare, so the round is left out
            // of the count.
            if (!forecast.IntentsAfterDrop)
            {
                continue;
            }

            var (shown, dues) = Foreseen(forecast, squads.Count);
            var (happened, setOff) = Played(game, squads);
            Assert.Equal(shown, happened);
            Assert.Equal(dues.Select(d => new Vec2i(d.Column, d.Row)), setOff);
            played++;
        }

        // Keeps the test from passing on skipped rounds alone: at least half of the 40 must have
        // been played.
        Assert.True(played >= 20, $"only {played} of the random drops could be placed");
    }

    /// <summary>Each squad's intent after the held figure's drop, null for one it kills, and the laid mines due next turn.</summary>
    private static (List<Intent?> Shown, List<Due> Dues) Foreseen(MoveForecast forecast, int squads)
    {
        // Without an allowed drop the intents describe the board as it stands, and reading them as
        // the outcome of a drop would be wrong.
        Assert.True(forecast.IntentsAfterDrop);
        var intents = forecast.Intents;
        var after = forecast.Preview.After;
        // A squad's number before the drop need not be its number afterwards, so IntentOf
        // translates it, and a negative answer means the drop kills it. The mine's damage is
        // capped at the strength left, because a mine of power 4 can take only 2 from a squad of
        // 2, and the played side counts real losses.
        var shown = Enumerable.Range(0, squads).Select(i => forecast.IntentOf(i) is var k and >= 0
            ? new Intent(intents.Destination(k), Math.Min(intents.MineDamage(k), after.Squad(k).Strength), intents.AttacksNext(k))
            : null).ToList();
        var dues = new List<Due>();
        // Going block by block gives the due mines in the figure's order, the order in which the
        // cases list them.
        for (var b = 0; b < forecast.Preview.BlockCount; b++)
        {
            if (forecast.MineGoesOffNext(b, out _, out var damage, out _))
            {
                dues.Add(new Due(forecast.Preview.BlockCell(b).X, forecast.Preview.BlockCell(b).Y, damage));
            }
        }

        return (shown, dues);
    }

    /// <summary>
    /// Lets the held figure go, then plays the march and its mines: each squad's intent as it happened, null for one
    /// the drop killed, and the mines the drop laid that the march set off.
    /// </summary>
    private static (List<Intent?> Played, List<Vec2i> SetOff) Played(PlayerMoveFixture game, List<Drovane.Board.BaseGridSquad> squads)
    {
        game.Release();
        game.FramesUntil(() => game.Callbacks.Count == 1);
        // Squads killed by the drop stay on the board while they die, so the march waits until
        // only living ones are left.
        game.FramesUntil(() => game.Squads.All(s => s.Strength > 0));
        // Strengths are taken after the drop and before the march, so that the loss worked out
        // later is the mines' alone.
        var strengths = squads.ToDictionary(s => s, s => s.Strength);
        // The laid mines are noted now, because those set off by the march are gone from the level
        // afterwards.
        var laid = game.Level.Mines.Mines.Select(m => m.Coords).ToList();
        RunToEnd(game, game.Turns.UnitsMove);
        // The march has ended but the mines have not been checked, so even a squad about to die on
        // one has its destination recorded.
        var anchors = squads.ToDictionary(s => s, s => s.Coords.Current);
        RunToEnd(game, game.MinesChecker.CheckSquadsOnMines);
        // Asked for after the mine check, so that a squad a mine has just killed is not expected
        // to attack.
        var attacking = game.Turns.GetUnitsForAttack().ToList();
        // A strength below zero counts as zero, which gives a loss of at most what the squad had,
        // matching the cap on the forecast's side.
        var played = squads.Select(s => strengths[s] > 0
            ? new Intent(anchors[s], strengths[s] - Math.Max(0, s.Strength), attacking.Contains(s))
            : null).ToList();
        return (played, [.. laid.Where(m => !game.Level.Mines.Mines.Any(left => left.Coords == m))]);
    }

    [Fact]
    public void ASquadWeakenedByTheHeldFigureDiesOnAWaitingMineInsteadOfAttackingUntilTheDropIsRefused()
    {
        _game.UsePool(Template(FigureType.Mines, (0, 0, 2), (1, 0, 2)));
        var squad = _game.Spawn("riflemen", 0, 3);
        _game.Show();
        // The first figure lays mines of power 2 on (0, 4) and (1, 4). Alone, the first of them
        // takes the squad from 3 to 1 as it steps onto row 4, so the attack is still announced
        // below.
        _game.Drop(_game.Pools.Hand!.Single()!, 0, 4);
        _game.FramesUntil(() => _game.Callbacks.Count == 1);
        _game.Move!.Dispose();
        _game.Show();
        Assert.True(_forecast.Intents.AttacksNext(0));

        _game.PressIcon(_game.Pools.Hand!.Single()!);
        // One block now hits the squad directly and leaves it 1, so the waiting mine of power 2 is
        // enough to kill it before it attacks.
        _game.DragTo(0, 3);
        Assert.True(_forecast.IntentsAfterDrop);
        Assert.Equal(2, _forecast.Intents.MineDamage(_forecast.IntentOf(0)));
        Assert.False(_forecast.Intents.AttacksNext(_forecast.IntentOf(0)));

        // The second block would fall on column 4, so the drop is refused and the intents return
        // to the board as it stands.
        _game.DragTo(3, 3);
        Assert.False(_forecast.Preview.IsAllowed);
        Assert.False(_forecast.IntentsAfterDrop);
        Assert.True(_forecast.Intents.AttacksNext(_forecast.IntentOf(0)));
        // Dragging changes only the forecast; the squad itself has lost nothing.
        Assert.Equal(3, squad.Strength);
    }

    [Fact]
    public void HoldingAFigureStillAllocatesNothing()
    {
        _game.UsePool(Template(FigureType.Mines, (0, 0, 1), (0, 1, 2)));
        _game.Spawn("riflemen", 0, 3);
        _game.Spawn("shielded", 2, 2);
        _game.Show();
        _game.PressIcon(_game.Pools.Hand!.Single()!);
        _game.DragTo(0, 3);
        // These frames let the preview and its texts settle, so that only the steady state is
        // measured below.
        _game.RunFrames(30);
        // Proves that the figure held still really has a due mine on show, so the measured frames
        // include that work.
        Assert.Contains(new ForecastTexts().MineDue(2), Badges());

        SteadyWindows.AssertNone(() => _game.RunFrames(30), "30 frames with a Mines figure held");
    }

    public void Dispose() => _game.Dispose();

    private List<string> Badges()
    {
        var overlay = _forecast.Overlay!;
        return [.. Enumerable.Range(0, overlay.LabelCount).Select(i => overlay.Label(i).Text)];
    }

    /// <summary>Puts the squads on the board and holds the only figure of the hand over <paramref name="cell"/>.</summary>
    private List<Drovane.Board.BaseGridSquad> Hold(FigureType type, (int, int, int)[] blocks, Placed[] placed, Vec2i cell)
    {
        _game.UsePool(Template(type, blocks));
        // The squads keep the order of the case, and the tests rely on it when they match a
        // squad's index with its intent or its expected fate.
        var squads = placed.Select(p => _game.Spawn(p.Kind, p.X, p.Y)).ToList();
        _game.Show();
        // The pool holds one template and the hand must hold exactly one figure; Single fails if
        // there are more.
        _game.PressIcon(_game.Pools.Hand!.Single()!);
        _game.DragTo(cell.X, cell.Y);
        return squads;
    }

    private static void RunToEnd(PlayerMoveFixture game, Func<Task> step)
    {
        Task task = Task.CompletedTask;
        // The step is started inside the host's loop and then carried on by the frames below until
        // its task is done.
        game.Host.Invoke(() => task = step());
        game.FramesUntil(() => task.IsCompleted);
    }
}
