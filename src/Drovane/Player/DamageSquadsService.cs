using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Drovane.Player.Kinds;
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
    /// <summary>Seconds waited after a figure's strikes and deaths are over, before the move ends.</summary>
    public const float ClosingPauseSeconds = 0.5f;

    private readonly LevelService _levelService;
    private readonly LiveDrop _drop;
    private readonly FrameTasks _tasks;

    public DamageSquadsService(
        LevelService levelService,
        DamageSquadsServiceConfig config,
        MineFactory mineFatory,
        DamageApplyerService damageApplyer,
        Scene scene,
        FrameTasks tasks)
    {
        _levelService = levelService;
        _drop = new LiveDrop(levelService, config, mineFatory, damageApplyer, scene);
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
        return PlacementRule.Fits(LiveBoard, figureData.Shape, centerCoords);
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
    /// Resolves a dropped figure as its kind plays it (<see cref="FigureKind.PlayDrop"/>): a Bombs figure by the
    /// plane, whose impact damages every covered squad by the summed powers of its blocks; a Mines figure by the
    /// mortar, one mine per block. Completes when all of it, deaths included, is over and
    /// <see cref="ClosingPauseSeconds"/> have passed.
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
        await data.Kind.PlayDrop(_drop, figure, data, anchor);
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
}
