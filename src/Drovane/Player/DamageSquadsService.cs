using System.Numerics;
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Drovane.Turns;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tasks;
using R3;

namespace Drovane.Player;

/// <summary>
/// Where a figure may be dropped, what it would hit while it is dragged, and the resolution of a dropped
/// figure: a Bombs figure's plane strike, or a Mines figure's mines fired one per block from the mortar.
/// Holds no state between calls; everything it reads is the board at that moment.
/// </summary>
public sealed class DamageSquadsService
{
    /// <summary>Seconds a mine flies from the mortar to its cell.</summary>
    public const float MineFlightSeconds = 1f;

    /// <summary>Seconds waited after a figure's strikes and deaths are over, before the move ends.</summary>
    public const float ClosingPauseSeconds = 0.5f;

    private readonly LevelService _levelService;
    private readonly DamageSquadsServiceConfig _config;
    private readonly MineFactory _mineFatory;
    private readonly DamageApplyerService _damageApplyer;
    private readonly Scene _scene;
    private readonly FrameTasks _tasks;
    private readonly BoardState _board = new(1, 1);

    public DamageSquadsService(
        LevelService levelService,
        DamageSquadsServiceConfig config,
        MineFactory mineFatory,
        DamageApplyerService damageApplyer,
        Scene scene,
        FrameTasks tasks)
    {
        _levelService = levelService;
        _config = config;
        _mineFatory = mineFatory;
        _damageApplyer = damageApplyer;
        _scene = scene;
        _tasks = tasks;
    }

    private Level Level => _levelService.Level;

    /// <summary>The level's board as the placement rule reads it, with nothing copied.</summary>
    private LiveBoardCells LiveBoard => new(Level.Grid, Level.UnitsContainer);

    /// <summary>
    /// True when the figure stands on a cell with every block on the board, and, for a Bombs figure, at least
    /// one block over a squad. A Mines figure may cover squads, laid mines or empty cells.
    /// </summary>
    public bool CanPutFigure(SelectedFigureData selected)
    {
        if (selected.HolderCell is not { } cell || selected.Data is not { } data)
        {
            return false;
        }

        return CanPutAt(data, cell.Coords);
    }

    /// <summary>
    /// True when some cell of the board would take the figure: a hand of nothing but such figures could never
    /// be played.
    /// </summary>
    public bool CanPutFigureAnywhere(FigureData figureData)
    {
        ArgumentNullException.ThrowIfNull(figureData);
        var board = LiveBoard;
        foreach (var cell in Level.Grid.Cells())
        {
            if (PlacementRule.Of(board, figureData.Shape, cell.Coords) == Placement.Allowed)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsBlockInBoardBounds(Vec2i blockCoords) => Level.Grid.InGrid(blockCoords);

    /// <summary>True when every block of the figure, anchored at <paramref name="centerCoords"/>, is on the board.</summary>
    public bool IsFigureInBoardBounds(FigureData figureData, Vec2i centerCoords)
    {
        ArgumentNullException.ThrowIfNull(figureData);
        var blocks = figureData.Blocks;
        for (var i = 0; i < blocks.Count; i++)
        {
            if (!IsBlockInBoardBounds(centerCoords + blocks[i].Coords))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Each block of the figure that lies on a squad, with that squad, in block order; a squad under several
    /// blocks comes once per block. Evaluated lazily: every enumeration reads the board as it is then.
    /// </summary>
    public IEnumerable<(BaseGridSquad Squad, FigureData.BlockData Block)> GetCoveredUnits(FigureData data, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Covered(anchor, data.Blocks);
    }

    /// <summary>Highlights the cells under the figure that hold a squad, and only those.</summary>
    public void HighlightUnitCells(FigureData data, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(data);
        DehighlightAll();
        var blocks = data.Blocks;
        var level = Level;
        for (var i = 0; i < blocks.Count; i++)
        {
            var coords = anchor + blocks[i].Coords;
            if (level.UnitsContainer.GetSquadOnCoords(coords) is not null)
            {
                level.Grid.GetCell(coords).Highlight();
            }
        }
    }

    public void DehighlightAll()
    {
        foreach (var cell in Level.Grid.Cells())
        {
            cell.Dehighlight();
        }
    }

    /// <summary>
    /// Resolves a dropped figure: a Bombs figure by the plane, whose impact damages every covered squad by the
    /// summed powers of its blocks; a Mines figure by the mortar, one mine per block. Completes when all of it,
    /// deaths included, is over and <see cref="ClosingPauseSeconds"/> have passed.
    /// </summary>
    /// <param name="figure">The dropped figure, whose blocks the mortar fires.</param>
    /// <param name="data">The figure's data, as taken from the hand.</param>
    /// <param name="anchor">The cell the figure was dropped on.</param>
    public async Task ApplyDamageForUnits(Figure figure, FigureData data, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(data);
        DropsResolving++;
        using var resolving = Disposable.Create(this, static service => service.DropsResolving--);
        var presenter = Level.LevelDamager;
        if (data.Type == FigureType.Bombs)
        {
            await presenter.PlayPlaneAttack(() => StrikeCoveredSquads(data, anchor));
        }
        else
        {
            await presenter.PlayMortar(figure.Blocks, block => LaunchMine(anchor, block));
        }

        await _tasks.Delay(ClosingPauseSeconds);
    }

    /// <summary>Dropped figures whose strikes are still under way: the battle's part of the player's move.</summary>
    public int DropsResolving { get; private set; }

    /// <summary>Whether the figure may be dropped with its anchor on <paramref name="anchor"/>, and if not, why.</summary>
    public Placement PlacementOf(FigureData data, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(data);
        return PlacementRule.Of(LiveBoard, data.Shape, anchor);
    }

    /// <summary>The level's board as the rules see it, squad i being the level's squad i; valid until the next call.</summary>
    private BoardState CaptureBoard()
    {
        var level = Level;
        _board.Capture(level.Grid, level.UnitsContainer, level.Mines);
        return _board;
    }

    private bool CanPutAt(FigureData data, Vec2i anchor) => PlacementOf(data, anchor) == Placement.Allowed;

    private IEnumerable<(BaseGridSquad Squad, FigureData.BlockData Block)> Covered(
        Vec2i anchor, IReadOnlyList<FigureData.BlockData> blocks)
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (Level.UnitsContainer.GetSquadOnCoords(anchor + block.Coords) is { } squad)
            {
                yield return (squad, block);
            }
        }
    }

    /// <summary>The plane's impact: one hit per covered squad, in the order the blocks meet them, all at once.</summary>
    private Task StrikeCoveredSquads(FigureData data, Vec2i anchor)
    {
        var board = CaptureBoard();
        board.ResolveDrop(data.Shape, anchor);
        var squads = Level.UnitsContainer.Squads;
        var hits = new Task[board.StruckCount];

        // Every target is named before the first hit, which may take a squad off the list the indices point into.
        var targets = new BaseGridSquad[hits.Length];
        var damage = new int[hits.Length];
        for (var i = 0; i < hits.Length; i++)
        {
            targets[i] = squads[board.Struck(i)];
            damage[i] = board.StrikeOn(board.Struck(i));
        }

        for (var i = 0; i < hits.Length; i++)
        {
            hits[i] = _damageApplyer.DamageSquad(targets[i], damage[i], HitSource.Bomb);
        }

        return Task.WhenAll(hits);
    }

    /// <summary>
    /// One fired block: its mine flies to the block's cell, then hits the live squad standing there, or is laid
    /// on the cell, or cancels out with a mine already laid there.
    /// </summary>
    private async Task LaunchMine(Vec2i anchor, FigureBlock block)
    {
        var coords = anchor + block.Data.Coords;
        var power = block.Data.Power;
        var level = Level;
        var mine = _mineFatory.Create(coords, power);
        var from = level.LevelDamager.MineSpawnPoint.WorldPosition;
        await mine.JumpTo(from, level.Grid.GetCell(coords).Node.WorldPosition, MineFlightSeconds);

        // The board as it is when the mine lands: earlier blocks may have killed a squad or laid a mine here.
        var outcome = CaptureBoard().LandMine(coords, power, out var target);
        if (outcome == BlockOutcome.Hit)
        {
            var squad = level.UnitsContainer.Squads[target];
            mine.Node.Destroy();
            await _damageApplyer.DamageSquad(squad, power, HitSource.Mine);
            return;
        }

        if (outcome == BlockOutcome.Laid)
        {
            level.Mines.AddMine(mine);
            return;
        }

        var laid = level.Mines.Mines[target];
        _scene.Instantiate(_config.SmallExplosionVFX, laid.Node.WorldPosition, Quaternion.Identity);
        mine.Node.Destroy();
        level.Mines.RemoveMine(laid);
        laid.Node.Destroy();
    }
}
