using Drovane.Flow.Levels;
using Drovane.Flow.Replays;
using Drovane.Flow.Rewards;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Turns;
using Drovane.Ui.Result;
using Platform.Hosting;
using Platform.Reactive;

namespace Drovane.Game;

/// <summary>
/// Takes the last move back: the level is built again on its deal and every move before the last is made again at
/// once, undrawn and unheard (the frame loop catches up), so the board, the hand and the mines are exactly as they
/// were before it. Offered while the player chooses, as many times as there are moves, and on a lost level's result
/// screen ("Undo last move" beside "Try again").
/// </summary>
/// <remarks>
/// The rebuilt level counts the moves made again, so a win after an undo is rated by the moves of the line that won.
/// </remarks>
public sealed class UndoService
{
    /// <summary>Game seconds of each frame of the catch-up: the game's waits are all in game time, so any step plays the same.</summary>
    public const float CatchUpStep = 0.5f;

    /// <summary>Frames after which a catch-up that has not reached the move stops (far more than any level needs).</summary>
    public const int MaxCatchUpFrames = 200_000;

    private readonly GameStateMachine _flow;
    private readonly GameService _game;
    private readonly FigureDragAndDropService _move;
    private readonly CourseRecorder _recorder;
    private readonly CoursePlayback _playback;
    private readonly LevelDeal _deal;
    private readonly FrameLoop _loop;
    private readonly ApplicationLifecycle _lifecycle;
    private readonly LevelResultService _result;
    private readonly WinscreenUI _winscreen;
    private readonly GameSounds? _sounds;

    public UndoService(
        GameStateMachine flow,
        GameService game,
        FigureDragAndDropService move,
        CourseRecorder recorder,
        CoursePlayback playback,
        LevelDeal deal,
        FrameLoop loop,
        ApplicationLifecycle lifecycle,
        LevelResultService result,
        WinscreenUI winscreen,
        GameSounds? sounds = null)
    {
        _flow = flow;
        _game = game;
        _move = move;
        _recorder = recorder;
        _playback = playback;
        _deal = deal;
        _loop = loop;
        _lifecycle = lifecycle;
        _result = result;
        _winscreen = winscreen;
        _sounds = sounds;
        winscreen.OffersUndo = data => !data.IsLevelComplete && LineBefore(_recorder.Current) is not null;
    }

    /// <summary>True from an undo until the level stands at the move again.</summary>
    public bool IsUndoing { get; private set; }

    /// <summary>True while a move can be taken back: the player chooses a figure and has made a move in this level.</summary>
    public bool IsAvailable =>
        !IsUndoing
        && !_lifecycle.IsPaused
        && _flow.CurrentState == GameStateMachine.State.Game
        && _game.CurrentState == GameService.State.PlayerMove
        && _move.CurrentState == FigureDragAndDropService.State.Choose
        && LineBefore(_recorder.Current) is not null;

    /// <summary>True while a lost level's result shows and its last move can be taken back.</summary>
    public bool IsAvailableAfterLoss =>
        !IsUndoing
        && _flow.CurrentState == GameStateMachine.State.Result
        && _winscreen.IsShown
        && !_result.Data.IsLevelComplete
        && LineBefore(_recorder.Current) is not null;

    /// <summary>
    /// The course with its last move taken back: every move before the last one the player chose (a drop or a
    /// reroll), the passes that came by themselves after it going with it; null when the player has chosen none.
    /// </summary>
    public static LevelCourse? LineBefore(LevelCourse? course)
    {
        if (course is null)
        {
            return null;
        }

        var end = course.Moves.Count;
        while (end > 0 && course.Moves[end - 1].Kind == CourseMoveKind.Pass)
        {
            end--;
        }

        return end == 0 ? null : course.Take(end - 1);
    }

    /// <summary>Takes the last move back while the player chooses, or after a loss; false (nothing done) when neither holds.</summary>
    public bool Undo()
    {
        if (IsAvailable)
        {
            Replay(LineBefore(_recorder.Current)!, () => _flow.RestartLevel());
            return true;
        }

        if (IsAvailableAfterLoss)
        {
            // Closing the loss's result builds the level again, as "Try again" does, but on the same deal.
            Replay(LineBefore(_recorder.Current)!, _winscreen.Hide);
            return true;
        }

        return false;
    }

    private void Replay(LevelCourse line, Action rebuild)
    {
        _deal.Choose(line.Seed, line.Upgrades);
        _playback.Load(line.Moves);
        IsUndoing = true;
        if (_sounds is not null)
        {
            _sounds.Hushed = true;
        }

        rebuild();
        _loop.CatchUp(AtTheMove, CatchUpStep, MaxCatchUpFrames, _ =>
        {
            IsUndoing = false;
            if (_sounds is not null)
            {
                _sounds.Hushed = false;
            }
        });
    }

    private bool AtTheMove() =>
        _flow.CurrentState != GameStateMachine.State.Game
        || (!_playback.IsPlaying && _move.CurrentState == FigureDragAndDropService.State.Choose);
}
