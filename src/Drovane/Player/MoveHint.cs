using System.Numerics;
using Drovane.Flow.Levels;
using Drovane.Flow.Stars;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Time;

namespace Drovane.Player;

/// <summary>
/// A hint: the move the advisor (the autoplay's search) would make now, shown as a ghost of the figure over its cell,
/// the cells it would hit lit and its drop's preview, until the player picks a figure or the move goes on. Asked for
/// while the player chooses; the advice is worked out off the frame loop and shown when it comes, if the player is
/// still choosing from the same hand. Every hint shown counts in the level's tally (a win after one earns at most
/// two stars).
/// </summary>
public sealed class MoveHint : Component
{
    /// <summary>How far over its cell the ghost floats, and how much it breathes, so it reads as not yet dropped.</summary>
    private const float Lift = 0.35f;
    private const float Breath = 0.06f;

    private readonly IMoveAdvisor? _advisor;
    private readonly FigureDragAndDropService _drag;
    private readonly FiguresPoolHolderService _hand;
    private readonly LevelService _levels;
    private readonly FigureFactory _factory;
    private readonly DamageSquadsService _damage;
    private readonly LevelTally _tally;
    private readonly FrameTasks _tasks;
    private readonly IFrameClock _clock;
    private CancellationTokenSource? _asking;
    private Figure? _ghost;

    public MoveHint(
        IMoveAdvisor? advisor,
        FigureDragAndDropService drag,
        FiguresPoolHolderService hand,
        LevelService levels,
        FigureFactory factory,
        DamageSquadsService damage,
        LevelTally tally,
        FrameTasks tasks,
        IFrameClock clock)
    {
        _advisor = advisor;
        _drag = drag;
        _hand = hand;
        _levels = levels;
        _factory = factory;
        _damage = damage;
        _tally = tally;
        _tasks = tasks;
        _clock = clock;
    }

    /// <summary>True while the advice is being worked out.</summary>
    public bool IsThinking => _asking is not null;

    /// <summary>The figure and cell the hint shows, or null when none is shown.</summary>
    public (FigureData Figure, Vec2i Anchor)? Shown { get; private set; }

    /// <summary>The slot of the figure the hint shows; -1 when none is shown.</summary>
    public int ShownSlot { get; private set; } = -1;

    /// <summary>True while a hint can be asked for: the player chooses and none is shown or coming.</summary>
    public bool IsAvailable =>
        _advisor is not null && _drag.CurrentState == FigureDragAndDropService.State.Choose && !IsThinking && Shown is null;

    /// <summary>Hints shown in this level.</summary>
    public int Used => _tally.Hints;

    /// <summary>Asks for a hint; false (nothing done) unless one is available.</summary>
    public bool Ask()
    {
        if (!IsAvailable || _hand.Hand is not { } hand)
        {
            return false;
        }

        var asking = new CancellationTokenSource();
        _asking = asking;
        _tasks.Forget(AskAsync(hand, asking));
        return true;
    }

    protected override void OnLateUpdate()
    {
        if (Shown is null && _asking is null)
        {
            return;
        }

        if (_drag.CurrentState != FigureDragAndDropService.State.Choose || !_levels.HasLevel)
        {
            // The player picked a figure, or the move went on: the hint has done its work.
            Forget();
            return;
        }

        if (_ghost is { } ghost)
        {
            var breath = 1f + (Breath * MathF.Sin((float)_clock.UnscaledTime * MathF.PI * 2f));
            ghost.Node.LocalScale = new Vector3(breath);
        }
    }

    protected override void OnDestroyed() => Forget();

    private async Task AskAsync(IReadOnlyList<FigureData?> hand, CancellationTokenSource asking)
    {
        MoveAdvice? advice;
        try
        {
            advice = await _advisor!.AdviseAsync(_levels.Level, hand, asking.Token);
        }
        catch (OperationCanceledException) when (asking.IsCancellationRequested)
        {
            return;
        }
        finally
        {
            if (_asking == asking)
            {
                _asking = null;
            }

            asking.Dispose();
        }

        // The advice holds for the hand it was asked for, while the player still chooses from it.
        if (asking.IsCancellationRequested || advice is not { } move || !ReferenceEquals(_hand.Hand, hand)
            || _drag.CurrentState != FigureDragAndDropService.State.Choose || hand[move.Slot] is not { } figure)
        {
            return;
        }

        Show(figure, move);
    }

    private void Show(FigureData figure, MoveAdvice move)
    {
        var cell = _levels.Level.Grid.GetCell(move.Anchor);
        var ghost = _factory.GetFigure(figure);
        ghost.Node.SetParent(_levels.Level.Node, keepWorld: false);
        ghost.Node.WorldPosition = cell.Node.WorldPosition + new Vector3(0f, Lift, 0f);
        _ghost = ghost;
        Shown = (figure, move.Anchor);
        ShownSlot = move.Slot;
        _damage.HighlightUnitCells(figure, move.Anchor);
        _tally.CountHint();
    }

    private void Forget()
    {
        _asking?.Cancel();
        _asking = null;
        if (_ghost is { } ghost)
        {
            if (!ghost.Node.IsDestroyed)
            {
                ghost.Node.Destroy();
            }

            _ghost = null;
            _damage.DehighlightAll();
        }

        Shown = null;
        ShownSlot = -1;
    }
}
