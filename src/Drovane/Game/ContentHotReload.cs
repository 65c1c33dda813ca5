using Drovane.Content;
using Drovane.Player;
using Drovane.Turns;
using Drovane.Ui.Problems;
using Platform.Scenes;
using Platform.Time;

namespace Drovane.Game;

/// <summary>
/// Plays on the content a designer is editing: once the watched folder has been quiet for
/// <see cref="QuietSeconds"/> after a save, the whole folder is read on a worker thread (a slow disk or a file
/// that is not a file never holds up a frame) and then loaded and checked on the loop's thread.
/// Good content replaces what the game plays (levels, squads, pools, looks, rewards, mines, explosions) and the level being played is dealt afresh at the next moment the
/// player may pick a figure (never in the middle of a move or a march); broken content lists its problems over
/// the game, which goes on with what it had until the next good save.
/// </summary>
public sealed class ContentHotReload : Component
{
    /// <summary>Seconds without a change before the folder is read: an editor's save may take several writes.</summary>
    public const float QuietSeconds = 0.2f;

    private readonly ContentFolderWatcher _watcher;
    private readonly Func<IContentFiles> _read;
    private readonly TemplateContext _context;
    private readonly Action<GameContent> _play;
    private readonly ComposedGame _game;
    private readonly IFrameClock _clock;
    private readonly ContentProblemsUI _problemsUI;
    private readonly TextWriter _console;
    private long _seen;
    private double _changedAt;
    private double _quietSince;
    private bool _changed;
    private bool _rebuildPending;
    private Task<IContentFiles>? _reading;

    internal ContentHotReload(
        ContentFolderWatcher watcher,
        Func<IContentFiles> read,
        TemplateContext context,
        Action<GameContent> play,
        ComposedGame game,
        ContentProblemsUI problemsUI)
    {
        _watcher = watcher;
        _read = read;
        _context = context;
        _play = play;
        _game = game;
        _clock = game.Platform.Loop.Clock;
        _console = game.Platform.Console;
        _problemsUI = problemsUI;
        _seen = watcher.Version;
    }

    /// <summary>Changes the file system has told of in the folder, seen by the game or not yet.</summary>
    public long ChangesToldOf => _watcher.Version;

    /// <summary>Good loads taken in since the start.</summary>
    public int Loads { get; private set; }

    /// <summary>Levels dealt afresh after a good load.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The unscaled time a change was first seen that has not been loaded yet, or null.</summary>
    public double? ChangeSeenAt => _changed ? _changedAt : null;

    /// <summary>Whether good content waits for the player's next choice of a figure to rebuild the level.</summary>
    public bool RebuildPending => _rebuildPending;

    /// <summary>Whether a read of the folder was started and has not been loaded yet.</summary>
    public bool Reading => _reading is not null;

    /// <summary>Whether the read started has finished on its worker, to be loaded at the next frame.</summary>
    public bool ReadFinished => _reading is { IsCompleted: true };

    /// <summary>The problems of the last load, shown over the game; empty after a good one.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; private set; } = [];

    protected override void OnUpdate()
    {
        var version = _watcher.Version;
        if (version != _seen)
        {
            _seen = version;
            if (!_changed)
            {
                _changedAt = _clock.UnscaledTime;
            }

            _changed = true;
            _quietSince = _clock.UnscaledTime;
        }

        if (_reading is { IsCompleted: true } read)
        {
            _reading = null;
            Load(read);
        }

        if (_changed && _reading is null && _clock.UnscaledTime - _quietSince >= QuietSeconds)
        {
            // A change seen while a read runs is read again after it.
            _changed = false;
            _reading = Task.Run(_read);
        }

        if (_rebuildPending && AtRest())
        {
            _rebuildPending = false;
            if (_game.Flow.RestartLevel())
            {
                Rebuilds++;
            }
        }
    }

    protected override void OnDestroyed() => _watcher.Dispose();

    /// <summary>Loads the files <paramref name="read"/> read, on the loop's thread; it has completed.</summary>
    private void Load(Task<IContentFiles> read)
    {
        GameContent content;
        try
        {
            content = ContentLoader.Load(read.GetAwaiter().GetResult(), _context);
        }
        catch (ContentException broken)
        {
            Show(broken.Problems, broken.Message);
            return;
        }
        catch (IOException unreadable)
        {
            // The folder gone, or a file gone between the listing and the read: the next change reads again.
            Show([new ContentProblem("(folder)", "$", unreadable.Message)], unreadable.Message);
            return;
        }
        catch (UnauthorizedAccessException unreadable)
        {
            Show([new ContentProblem("(folder)", "$", unreadable.Message)], unreadable.Message);
            return;
        }

        if (Problems.Count > 0)
        {
            _console.WriteLine("The content has no problems any more.");
        }

        Problems = [];
        _problemsUI.Hide();
        _play(content);
        Loads++;
        _rebuildPending = true;
    }

    private void Show(IReadOnlyList<ContentProblem> problems, string message)
    {
        Problems = problems;
        var count = problems.Count == 1 ? "1 problem" : $"{problems.Count} problems";
        _problemsUI.Show(
            $"The content has {count}; the game goes on with the content it had until the next good save:",
            [.. problems.Select(p => p.ToString())]);
        _console.WriteLine(message);
    }

    /// <summary>Between moves: the player may pick a figure and nothing of the turn is running.</summary>
    private bool AtRest()
    {
        if (_game.Crash.HasCrashed || _game.Flow.CurrentState != GameStateMachine.State.Game)
        {
            // On the result screen the next level is built from the new catalogue anyway.
            return _game.Flow.CurrentState != GameStateMachine.State.Game;
        }

        return _game.Game.CurrentState == GameService.State.PlayerMove
            && _game.Container.Resolve<FigureDragAndDropService>().CurrentState == FigureDragAndDropService.State.Choose;
    }
}
