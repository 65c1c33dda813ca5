using Drovane.Flow.Levels;
using Drovane.Flow.Replays;
using Drovane.Player;
using Drovane.Turns;
using Platform.Mathematics;
using Platform.Tasks;
using R3;

namespace Drovane.Autoplay;

/// <summary>
/// A player without hands: at each move it takes the hand as the game deals it, chooses a figure and a cell
/// with <see cref="AutoplaySearch"/>, and drops it through the game's own placement rule and damage
/// resolution, exactly as a finger's drop would end. It stands in for the drag-and-drop service in headless
/// runs (the campaign check, the soak, the benchmark).
/// </summary>
/// <remarks>
/// The decision is made one frame after the move is offered, so that the turn loop has taken the returned
/// disposable before the move can end. Disposing the offer before the drop cancels it; a drop already under
/// way resolves, but its callback is not called. A hand that fits nowhere (only Bombs and no squad on the
/// board) passes the move.
/// </remarks>
public sealed class AutoplayPlayer : IPlayerMove
{
    private readonly LevelService _levelService;
    private readonly FiguresPoolHolderService _figuresPool;
    private readonly FigureFactory _figureFactory;
    private readonly DamageSquadsService _damageService;
    private readonly FrameTasks _tasks;
    private readonly CourseRecorder _course;
    private readonly AutoplayBoard _board = new(1, 1);
    private readonly Func<FigureData, Vec2i, bool> _accepts;
    private TaskCompletionSource? _release;

    public AutoplayPlayer(
        LevelService levelService,
        FiguresPoolHolderService figuresPool,
        FigureFactory figureFactory,
        DamageSquadsService damageService,
        FrameTasks tasks,
        CourseRecorder course)
    {
        _levelService = levelService;
        _figuresPool = figuresPool;
        _figureFactory = figureFactory;
        _damageService = damageService;
        _tasks = tasks;
        _course = course;
        _accepts = Accepts;
    }

    public AutoplaySearch Search { get; } = new();

    /// <summary>
    /// Chooses the moves instead of <see cref="Search"/> when set, for tools that compare other players with it
    /// (random moves, a one-move greedy player). Set it before the level's first move.
    /// </summary>
    public IAutoplayStrategy? Strategy { get; set; }

    /// <summary>Drops made since the player was built.</summary>
    public int Drops { get; private set; }

    /// <summary>Moves passed because no figure of the hand fitted anywhere.</summary>
    public int Passes { get; private set; }

    /// <summary>The last move chosen, for logs and tests.</summary>
    public AutoplayMove? LastMove { get; private set; }

    /// <summary>
    /// While true, a move offered is not decided: the board stays as it is, frame after frame, for a tool that
    /// looks at one moment of a game (the frame benchmark draws its busiest one).
    /// </summary>
    public bool Holding
    {
        get => _release is not null;
        set
        {
            if (value && _release is null)
            {
                _release = new TaskCompletionSource();
            }
            else if (!value && _release is { } release)
            {
                _release = null;
                release.SetResult();
            }
        }
    }

    /// <summary>True while a move is offered and held.</summary>
    public bool IsHoldingMove { get; private set; }

    public void ResetFiguresData() => _figuresPool.Clear();

    public IDisposable Show(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var offer = new CancellationDisposable();
        var hand = _figuresPool.GenerateFigures();
        _tasks.Forget(PlayAsync(hand, callback, offer.Token));
        return offer;
    }

    private async Task PlayAsync(FigureData?[] hand, Action callback, CancellationToken offer)
    {
        await _tasks.NextFrame(offer);
        if (_release is { } release)
        {
            IsHoldingMove = true;
            await release.Task;
            IsHoldingMove = false;
            if (offer.IsCancellationRequested)
            {
                return;
            }
        }

        var level = _levelService.Level;
        _board.CaptureFrom(level);
        // The strategy is asked only while a reroll is left: its answer may cost a search of its own.
        while (Strategy is { } rerolling && _figuresPool.RerollsLeft.CurrentValue > 0 && rerolling.Rerolls(_board, hand)
            && _figuresPool.TryReroll())
        {
            _course.Record(CourseMove.Reroll);
            hand = _figuresPool.GenerateFigures();
        }

        var move = Strategy is { } strategy
            ? strategy.ChooseMove(_board, hand, _accepts)
            : Search.FindMove(_board, hand, _accepts);
        LastMove = move;
        if (move is not { } chosen)
        {
            Passes++;
            _course.Record(CourseMove.Pass);
            callback();
            return;
        }

        var dropped = Drop(chosen.Figure, chosen.Anchor);
        _course.Record(CourseMove.Drop(_figuresPool.SlotOf(chosen.Figure), chosen.Anchor));
        _figuresPool.Remove(chosen.Figure);
        Drops++;
        await _damageService.ApplyDamageForUnits(dropped, chosen.Figure, chosen.Anchor);
        if (!offer.IsCancellationRequested)
        {
            callback();
        }
    }

    /// <summary>The figure a finger would drop: built, put on its cell, then taken off the scene.</summary>
    private Figure Drop(FigureData figure, Vec2i anchor)
    {
        var cell = _levelService.Level.Grid.GetCell(anchor);
        var built = _figureFactory.GetFigure(figure);
        built.Node.WorldPosition = cell.Node.WorldPosition;
        built.Node.Destroy();
        return built;
    }

    private bool Accepts(FigureData figure, Vec2i anchor)
    {
        // The rule reads the figure's data and its cell only: no figure object is built to ask it.
        var cell = _levelService.Level.Grid.GetCell(anchor);
        var selected = new SelectedFigureData { Data = figure };
        selected.SetPosition(cell, cell.Node.WorldPosition);
        return _damageService.CanPutFigure(selected);
    }
}
