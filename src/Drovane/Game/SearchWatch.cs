using Drovane.Flow.Levels;
using Drovane.Player;
using Platform.Scenes;
using Platform.Tasks;

namespace Drovane.Game;

/// <summary>
/// The editor's Watch: while the flow has the search play the player's own level, each time the move waits for a
/// choice the advisor (the search the hint uses) works out the move off the frame loop, and after a short pause for
/// the eye it is made as a replay's move is.
/// </summary>
public sealed class SearchWatch(
    IMoveAdvisor advisor,
    Func<bool> watching,
    FigureDragAndDropService move,
    FiguresPoolHolderService hand,
    LevelService levels,
    MoveCommands commands,
    FrameTasks tasks) : Component
{
    /// <summary>Seconds between a choice coming up and the search's move, so the player sees the hand it chose from.</summary>
    public const float Pause = 0.6f;

    private bool _wasChoosing;
    private CancellationTokenSource? _asking;

    protected override void OnUpdate()
    {
        // One move is asked for each time the level comes to wait for a choice (the hand is refilled in place).
        var choosing = watching() && levels.HasLevel && move.CurrentState == FigureDragAndDropService.State.Choose;
        var comes = choosing && !_wasChoosing;
        _wasChoosing = choosing;
        if (!comes || hand.Hand is not { } current)
        {
            return;
        }

        _asking?.Cancel();
        _asking?.Dispose();
        _asking = new CancellationTokenSource();
        tasks.Forget(PlayAsync(current, _asking.Token));
    }

    protected override void OnDestroyed()
    {
        _asking?.Cancel();
        _asking?.Dispose();
    }

    private async Task PlayAsync(IReadOnlyList<FigureData?> current, CancellationToken cancellation)
    {
        MoveAdvice? advice;
        try
        {
            var thinking = advisor.AdviseAsync(levels.Level, current, cancellation);
            await tasks.Delay(Pause, cancellation);
            advice = await thinking;
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return;
        }

        // The move holds for the hand it was worked out for, while the level still waits for a choice from it.
        if (advice is { } chosen && watching() && levels.HasLevel && move.CurrentState == FigureDragAndDropService.State.Choose)
        {
            commands.Make(chosen);
        }
    }
}
