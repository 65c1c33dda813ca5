using Drovane.Flow;
using Drovane.Flow.Levels;
using Drovane.Game;
using Platform.Hosting;
using Platform.Raylib;

namespace Drovane.Desktop;

/// <summary>
/// The composed game in its window, from the first frame to the settle: it runs the frames until the window
/// closes or the player quits, then ends the game as a close does and says what is left unsaved.
/// </summary>
internal sealed class GameSession
{
    private const string WindowDestroyedLine = "The window was destroyed from outside; the game ends as when its window is closed.";

    private const string DisplayLostReason = "The connection to the display was lost (the X server ended or closed the game's connection).";

    private readonly ComposedGame _game;
    private readonly RaylibHost _host;
    private readonly FrameLoop _loop;
    private readonly SaveReporter _saves;
    private readonly CrashLog _crashLog;

    public GameSession(ComposedGame game, RaylibHost host, FrameLoop loop, SaveReporter saves, CrashLog crashLog)
    {
        _game = game;
        _host = host;
        _loop = loop;
        _saves = saves;
        _crashLog = crashLog;
    }

    /// <summary>Runs the frames until the window closes or the player quits; returns the exit code so far.</summary>
    public int Play(DesktopOptions options)
    {
        _saves.ShowIn(message => _game.Shell.Notice.Show(message, GameComposition.NoticeSeconds));
        _host.AddUi(_loop.Scene, _game.Gui);
        var dump = options.StateFile is { } stateFile ? new StateDump(stateFile, _game, _host) : null;
        var memory = new LevelMemory(_game.Levels);
        var exitCode = ExitCodes.Success;
        var recording = options.DumpFrame is null ? null : new FrameRecording();
        _host.Recording = recording;

        // A window destroyed from outside while a frame is drawn: the driver cannot be trusted to return, so the
        // game settles as a close does and ends there.
        _host.OnWindowDestroyedWhileDrawing = () =>
        {
            Console.Error.WriteLine(WindowDestroyedLine);
            var code = Settle(_game.Crash.HasCrashed ? ExitCodes.Crashed : ExitCodes.Success);
            Console.Error.Flush();
            Console.Out.Flush();
            Environment.Exit(code);
        };
        // The display gone altogether: nothing can be drawn again, so the game settles, keeps the reason and ends.
        _host.OnDisplayLost = () =>
        {
            GameProgram.Report(_crashLog, new IOException(DisplayLostReason), "playing");
            var code = Settle(ExitCodes.Crashed);
            Console.Error.Flush();
            Console.Out.Flush();
            Environment.Exit(code);
        };
        try
        {
            _host.Run(_loop, new RaylibRunOptions
            {
                FrameLimit = options.Frames,
                ScreenshotPath = options.Screenshot,
                AfterFrame = frame =>
                {
                    memory.AfterFrame();
                    dump?.AfterFrame(frame);
                },
            });
            dump?.Write(_host.FramesDrawn);
            if (recording is not null && options.DumpFrame is { } frameFile)
            {
                SaveFrame(recording, frameFile);
            }
        }
        catch (Exception error)
        {
            GameProgram.Report(_crashLog, error, "playing");
            exitCode = ExitCodes.Crashed;
        }

        return _game.Crash.HasCrashed ? ExitCodes.Crashed : exitCode;
    }

    private void SaveFrame(FrameRecording recording, string path)
    {
        try
        {
            _host.SaveRecording(recording, path);
            Console.WriteLine($"The last frame ({recording.Vertices} vertices in {recording.DrawCalls} draw calls) is written to {path}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The last frame could not be written to {path}: {error.Message}");
        }
    }

    /// <summary>
    /// Ends the game after its last frame: settles it, prints the frame figures when asked, and gives the scene's
    /// textures and sounds back. Returns <paramref name="exitCode"/>, changed by what went wrong.
    /// </summary>
    public int ShutDown(int exitCode, bool stats)
    {
        if (_host.WindowDestroyed)
        {
            Console.Error.WriteLine(WindowDestroyedLine);
        }

        exitCode = Settle(exitCode);
        if (stats)
        {
            Console.WriteLine($"frames: {_host.FramesDrawn}, last frame allocated {_host.LastFrameAllocatedBytes} bytes, drew {_host.LastDrawCount} renderers");
        }

        // The scene's textures and sounds go back to the backend while its window and audio device still exist.
        _loop.Dispose();
        return exitCode;
    }

    /// <summary>
    /// Ends the game as a close does: a won level whose result is still open is settled, and a save that is
    /// behind is told. Returns the exit code, changed by what went wrong.
    /// </summary>
    private int Settle(int exitCode)
    {
        try
        {
            // Settles a won level whose result screen is still open, so that closing the window keeps the win.
            _game.Dispose();
        }
        catch (Exception error)
        {
            GameProgram.Report(_crashLog, error, "closing the game");
            exitCode = ExitCodes.Crashed;
        }

        if (_saves.FinalWarning() is { } notSaved)
        {
            Console.Error.WriteLine(notSaved);
            exitCode = exitCode == ExitCodes.Success ? ExitCodes.DataFolderUnusable : exitCode;
        }

        return exitCode;
    }
}
