using Drovane.Content;
using Drovane.Flow;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Settings;

namespace Drovane.Desktop;

/// <summary>
/// Runs the game in the window: checks the content before any window opens, opens the save in the data
/// folder, composes the game on the raylib backend and runs it until the window closes or the player quits.
/// </summary>
internal static class GameProgram
{
    public const string ApplicationName = "drovane";
    public const string SaveFileName = "progress.json";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string ScreenshotFolderName = "screenshots";

    /// <summary>The game time of one frame under --fixed-step.</summary>
    public const float FixedStep = 1f / 60f;

    public static int Run(DesktopOptions options)
    {
        var dataDirectory = DataDirectory.Resolve(ApplicationName, options.DataDirectory);
        var contentDirectory = options.ContentDirectory is { } given
            ? Path.GetFullPath(given)
            : Path.Combine(AppContext.BaseDirectory, "content");
        var crashLog = new CrashLog(dataDirectory);

        using var loop = new FrameLoop();
        if (LoadContent(contentDirectory, loop) is not { } content)
        {
            return ExitCodes.BrokenContent;
        }

        if (OpenSave(dataDirectory, options.ResetProgress) is not { } store)
        {
            return ExitCodes.DataFolderUnusable;
        }

        using var host = new RaylibHost(new RaylibWindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Uncapped = options.Uncapped,
            TargetFramesPerSecond = options.FramesPerSecond,
            FixedFrameDelta = options.FixedStep ? FixedStep : null,
            ScreenshotFolder = Path.Combine(dataDirectory, ScreenshotFolderName),
            Title = "Drovane",
        });
        loop.AddPhase(host.InputPhase);

        ComposedGame game;
        try
        {
            game = GameComposition.Compose(new GamePlatform
            {
                Loop = loop,
                Input = host.Input,
                Renderer = host.Renderer,
                Audio = host.Audio,
                Settings = store,
                Content = content,
                Analytics = new JsonLinesAnalyticsSdk(Path.Combine(dataDirectory, AnalyticsFileName)),
                Host = new DesktopGameHost(host),
                DataDirectory = dataDirectory,
                Console = Console.Error,
                StartupNotice = store.Notice,
            });
        }
        catch (Exception error)
        {
            Report(crashLog, error, "starting the game");
            return ExitCodes.Crashed;
        }

        host.AddUi(loop.Scene, game.Gui);
        var dump = options.StateFile is { } stateFile ? new StateDump(stateFile, game) : null;
        var exitCode = ExitCodes.Success;
        try
        {
            host.Run(loop, new RaylibRunOptions
            {
                FrameLimit = options.Frames,
                ScreenshotPath = options.Screenshot,
                AfterFrame = dump is null ? null : dump.AfterFrame,
            });
            dump?.Write(host.FramesDrawn);
        }
        catch (Exception error)
        {
            Report(crashLog, error, "playing");
            exitCode = ExitCodes.Crashed;
        }

        if (game.Crash.HasCrashed)
        {
            exitCode = ExitCodes.Crashed;
        }

        try
        {
            // Settles a won level whose result screen is still open, so that closing the window keeps the win.
            game.Dispose();
        }
        catch (Exception error)
        {
            Report(crashLog, error, "closing the game");
            exitCode = ExitCodes.Crashed;
        }

        if (options.Stats)
        {
            Console.WriteLine($"frames: {host.FramesDrawn}, last frame allocated {host.LastFrameAllocatedBytes} bytes, drew {host.LastDrawCount} renderers");
        }

        // The scene's textures and sounds go back to the backend while its window and audio device still exist.
        loop.Dispose();
        return exitCode;
    }

    /// <summary>The checked content, or null after listing every problem on standard error.</summary>
    private static GameContent? LoadContent(string directory, FrameLoop loop)
    {
        if (!Directory.Exists(directory))
        {
            Console.Error.WriteLine($"The game's content folder {directory} does not exist.");
            return null;
        }

        try
        {
            return GameComposition.LoadContent(directory, loop);
        }
        catch (ContentException problems)
        {
            Console.Error.WriteLine(problems.Message);
            Console.Error.WriteLine($"The game cannot start until the content in {directory} is mended.");
            return null;
        }
    }

    /// <summary>The save in the data folder (an unreadable one set aside, its notice printed), or null when the folder is unusable.</summary>
    private static FileSettingsStore? OpenSave(string dataDirectory, bool resetProgress)
    {
        try
        {
            var store = FileSettingsStore.Open(Path.Combine(dataDirectory, SaveFileName));
            if (store.Notice is { } notice)
            {
                Console.Error.WriteLine(notice);
            }

            if (resetProgress)
            {
                // The two stored integers of the game's progress; the sound switches stay as they are.
                store.DeleteKey("LEVELINDEX");
                store.DeleteKey("MONEY");
                Console.WriteLine("The progress is reset: the game starts from the first level with no money.");
            }

            return store;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {dataDirectory} cannot be used: {error.Message}");
            return null;
        }
    }

    private static void Report(CrashLog log, Exception error, string doing)
    {
        var logged = log.Write(error, doing, TimeProvider.System.GetLocalNow());
        var details = logged ? $" Details are in {log.Path}." : string.Empty;
        Console.Error.WriteLine(
            $"Drovane stopped because of an error while {doing}: {error.Message} Progress saved before the error is kept.{details}");
    }
}
