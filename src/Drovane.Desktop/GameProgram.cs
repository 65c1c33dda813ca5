using Drovane.Autoplay;
using Drovane.Autoplay.Verdict;
using Drovane.Content;
using Drovane.Desktop.Startup;
using Drovane.Flow;
using Drovane.Flow.Analytics;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Game;
using Drovane.Presentation;
using Platform.Hosting;
using Platform.Raylib;
using Platform.Settings;

namespace Drovane.Desktop;

/// <summary>
/// Runs the game in the window: before any window opens it locks and checks the data folder, checks every
/// path named on the command line, the content and the display, then opens the save, composes the game on
/// the raylib backend and runs it until the window closes or the player quits.
/// </summary>
/// <remarks>Each reason not to start is one line on standard error and an exit code of <see cref="ExitCodes"/>.</remarks>
internal static class GameProgram
{
    public const string ApplicationName = "drovane";
    public const string SaveFileName = "progress.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>The records of the player's own levels, made in the level editor, apart from the campaign's progress.</summary>
    public const string OwnLevelsSaveFileName = "own-levels.json";
    public const string ScreenshotFolderName = "screenshots";

    /// <summary>The files the game keeps in its data folder besides its lock; no option may name one of them.</summary>
    private static readonly string[] OwnFiles =
        [SaveFileName, SaveFileName + ".tmp", DesktopSettings.FileName, DesktopSettings.FileName + ".tmp", CrashLog.FileName, AnalyticsFileName,
            OwnLevelsSaveFileName, OwnLevelsSaveFileName + ".tmp"];

    /// <summary>The content folder shipped with the game, beside the executable.</summary>
    private static string ShippedContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The game time of one frame under --fixed-step.</summary>
    public const float FixedStep = 1f / 60f;

    public static int Run(DesktopOptions options, QuitSignals signals)
    {
        try
        {
            return RunChecked(options, signals);
        }
        catch (StartupException problem)
        {
            // A refusal of what the command line names points to the options, as the parser's refusals do.
            Console.Error.WriteLine(problem.ExitCode == ExitCodes.BadCommandLine ? problem.Message + " Try --help." : problem.Message);
            return problem.ExitCode;
        }
        catch (Exception unforeseen) when (unforeseen is not OutOfMemoryException)
        {
            // What no check foresaw (a file removed half-way through the start, say) is still one line, never a trace.
            Console.Error.WriteLine($"Drovane stopped because of an error: {OneLine(unforeseen.Message)}");
            return ExitCodes.Crashed;
        }
    }

    private static string OneLine(string text) => string.Join(' ', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <summary>Starts the game (the checks, the save, the window and the composition), plays it and shuts it down.</summary>
    /// <remarks>A quit signal before the window opens ends the start-up at its next step, with exit code 0.</remarks>
    private static int RunChecked(DesktopOptions options, QuitSignals signals)
    {
        var shipped = options.ContentDirectory is not { } given
            || DesignerDataFolder.IsShipped(given, ShippedContentDirectory);
        var dataDirectory = DataDirectory.Resolve(ApplicationName, options.DataDirectory);
        if (!shipped && options.DataDirectory is null)
        {
            dataDirectory = DesignerDataFolder.For(dataDirectory, options.ContentDirectory!);
            Console.WriteLine($"Playing the content of {Path.GetFullPath(options.ContentDirectory!)} with a save of its own in {dataDirectory}: the player's save is not touched (--data-dir chooses another folder).");
        }

        using var dataFolder = DataFolder.Open(dataDirectory, OwnFiles, [ScreenshotFolderName, ReplayStore.FolderName]);
        var contentDirectory = CheckPaths(options, dataDirectory);

        using var loop = new FrameLoop();
        if (signals.Received)
        {
            return ExitCodes.Success;
        }

        if (LoadContent(contentDirectory, loop) is not { } content)
        {
            return ExitCodes.BrokenContent;
        }

        var startLevel = StartLevel(options, content);
        var contentHash = ContentFingerprint.Of(contentDirectory);
        var replay = ReadReplay(options, contentHash, content);
        var settings = DesktopSettings.Open(dataDirectory, Console.Error, dataFolder.SaveProblem);
        if ((NativeLibraries.Problem() ?? OpenGlProbe.Problem()) is { } missing)
        {
            throw new StartupException(ExitCodes.NoDisplay, missing);
        }

        var windowSize = WindowSize(options, settings.WindowSize, DisplayProbe.Probe());

        if (OpenSave(dataFolder, options.ResetProgress, content.Catalog.Names()) is not { } opened)
        {
            return ExitCodes.DataFolderUnusable;
        }

        var (store, saves) = opened;
        if (signals.Received)
        {
            return ExitCodes.Success;
        }

        // The music is made on another thread while the window opens.
        var music = GameSounds.SynthesizeMusicAsync();
        var preferences = settings.Preferences(options);
        using var host = OpenWindow(WindowOptions(options, windowSize, dataDirectory, settings, preferences, contentDirectory));
        signals.Forward(host.RequestQuit);
        loop.AddPhase(host.InputPhase);
        var crashLogHeader = CrashLogHeader.Lines(GameVersion.Text, host.GraphicsRenderer, contentDirectory);
        var crashLog = new CrashLog(dataDirectory, crashLogHeader);

        // The editor checks its levels against the shipped files as they were at start, and its verdict plays them
        // against the same files (loaded on its first run, on a worker, never on the frame loop).
        var shippedFiles = ContentSnapshot.Take(contentDirectory);
        using var verdict = new LabVerdict(
            () => shippedFiles,
            new LabVerdictOptions { LowerThreadPriority = BackgroundThreadPriority.LowerCurrentThread });
        var platform = new GamePlatform
        {
            Loop = loop,
            Input = host.Input,
            Renderer = host.Renderer,
            Audio = host.Audio,
            Settings = store,
            Preferences = preferences,
            Content = content,
            Analytics = new JsonLinesAnalyticsSdk(Path.Combine(dataDirectory, AnalyticsFileName), dataFolder.SaveProblem),
            Host = new DesktopGameHost(host),
            Advisor = new SearchAdvisor(),
            Verdict = verdict,
            ContentFiles = shippedFiles,
            OwnLevelsSave = OpenOwnLevelsSave(dataFolder),
            ContentHash = contentHash,
            Replay = replay,
            DataDirectory = dataDirectory,
            Console = Console.Error,
            StartupNotice = store.Notice,
            Version = GameVersion.Text,
            CrashLogHeader = crashLogHeader,
            MusicLoop = music,
            Menus = true,
            // A replay is watched from the title screen, where the game goes back when it ends.
            StartOnTitle = !options.SkipTitle || replay is not null,
            StartLevel = replay is null ? startLevel : null,
        };
        if (Compose(platform, crashLog) is not { } game)
        {
            return ExitCodes.Crashed;
        }

        if (options.Watch)
        {
            loop.Invoke(() => game.WatchContent(contentDirectory));
        }

        var session = new GameSession(game, host, loop, saves, crashLog);
        var exitCode = session.Play(options);
        settings.RememberWindow(host.WindowedBounds, host.IsFullscreen, options);
        return session.ShutDown(exitCode, options.Stats);
    }

    /// <summary>The index of the level --level names, or null without the option; a name of no campaign level is refused.</summary>
    private static int? StartLevel(DesktopOptions options, GameContent content)
    {
        if (options.Level is not { } text)
        {
            return null;
        }

        return LevelPick.Find(content.Catalog, text) ?? throw new StartupException(
            ExitCodes.BadCommandLine,
            $"The option --level names no level of the campaign: {Echo.Quote(text)} (give a number from 1 to {content.Catalog.Count} or a level's file name).");
    }

    /// <summary>
    /// The replay --replay names, read and checked against the content; null without the option. A file that is not a
    /// replay, or one recorded on other content, is refused in one line.
    /// </summary>
    private static KeptReplay? ReadReplay(DesktopOptions options, string contentHash, GameContent content)
    {
        if (options.Replay is not { } path)
        {
            return null;
        }

        KeptReplay replay;
        try
        {
            replay = ReplayStore.Load(path);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException(ExitCodes.BadCommandLine, $"The option --replay names no replay that can be played: {Echo.Quote(path)}: {error.Message}.");
        }

        var refusal = new ReplayStore(null, contentHash, TimeProvider.System).Refusal(replay, content.Catalog);
        return refusal is null ? replay : throw new StartupException(ExitCodes.BadCommandLine, refusal);
    }

    /// <summary>The game composed on <paramref name="platform"/>, or null after reporting why it could not be.</summary>
    private static ComposedGame? Compose(GamePlatform platform, CrashLog crashLog)
    {
        try
        {
            return GameComposition.Compose(platform);
        }
        catch (Exception error)
        {
            Report(crashLog, error, "starting the game");
            return null;
        }
    }

    /// <summary>
    /// Checks the files named on the command line (none of them one of the data folder's own) and the content
    /// folder; returns the content folder.
    /// </summary>
    private static string CheckPaths(DesktopOptions options, string dataDirectory)
    {
        foreach (var (option, path) in NamedFiles(options))
        {
            PathChecks.RequireNotOwnFile(option, path, dataDirectory, [.. OwnFiles, DataFolder.LockFileName]);
            PathChecks.RequireWritableFile(option, path);
        }

        var contentDirectory = options.ContentDirectory is { } given
            ? Path.GetFullPath(given)
            : ShippedContentDirectory;
        RequireContentFiles(contentDirectory);
        return contentDirectory;
    }

    private static RaylibWindowOptions WindowOptions(
        DesktopOptions options,
        (int Width, int Height) size,
        string dataDirectory,
        DesktopSettings settings,
        ISettingsStore preferences,
        string contentDirectory) => new()
        {
            Width = size.Width,
            Height = size.Height,
            Fullscreen = options.Fullscreen || (!options.Windowed && settings.Fullscreen),
            Position = settings.WindowPosition,
            GrowWithContentScale = !options.SizeGiven && settings.WindowSize is null,
            Uncapped = options.Uncapped,
            TargetFramesPerSecond = options.FramesPerSecond,
            FixedFrameDelta = options.FixedStep ? FixedStep : null,
            ScreenshotFolder = Path.Combine(dataDirectory, ScreenshotFolderName),
            Title = "Drovane",
            Msaa = DesktopSettings.Antialiasing(preferences),
            RenderScale = DesktopSettings.RenderScale(preferences),
            FontFiles = ShippedFiles.Font(contentDirectory),
            IconFile = ShippedFiles.Icon(contentDirectory),
        };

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

    /// <summary>
    /// The save of the records of the player's own levels, apart from the progress (an unreadable one set aside, its
    /// notice printed); null, and no editor offered, when it cannot be opened. A write that fails is told on the console
    /// and tried again at the next change.
    /// </summary>
    private static FileSettingsStore? OpenOwnLevelsSave(DataFolder dataFolder)
    {
        try
        {
            var store = FileSettingsStore.Open(Path.Combine(dataFolder.Path, OwnLevelsSaveFileName), GameStorage.Limits);
            store.WriteCheck = dataFolder.SaveProblem;
            store.WriteReport = error =>
            {
                if (error is not null)
                {
                    Console.Error.WriteLine($"The records of your own levels could not be saved: {error.Message}");
                }
            };
            if (store.Notice is { } notice)
            {
                Console.Error.WriteLine(notice);
            }

            return store;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The level editor is not offered: the save of your own levels cannot be opened: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// The save in the data folder (an unreadable one set aside, its notice printed) with the reporter of its
    /// failed writes, or null when the folder is unusable.
    /// </summary>
    /// <remarks>No save is written once the folder was removed or replaced under the game: each write asks the folder first.</remarks>
    private static (FileSettingsStore Store, SaveReporter Saves)? OpenSave(DataFolder dataFolder, bool resetProgress, string[] levels)
    {
        var dataDirectory = dataFolder.Path;
        try
        {
            var store = FileSettingsStore.Open(Path.Combine(dataDirectory, SaveFileName), GameStorage.Limits);
            store.WriteCheck = dataFolder.SaveProblem;
            if (store.Notice is { } notice)
            {
                Console.Error.WriteLine(notice);
            }

            var saves = new SaveReporter(store, Console.Error);
            if (resetProgress)
            {
                // The level and the money go in one save; the sound switches stay as they are.
                GameStorage.ResetProgress(store, levels);
                Console.WriteLine("The progress is reset: the game starts from the first level with no money, stars or upgrades.");
            }

            return (store, saves);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {dataDirectory} cannot be used: {error.Message}");
            return null;
        }
    }

    /// <summary>The files named by options, which the game writes while it runs or when it ends.</summary>
    private static IEnumerable<(string Option, string Path)> NamedFiles(DesktopOptions options)
    {
        if (options.StateFile is { } state)
        {
            yield return ("--state-file", state);
        }

        if (options.Screenshot is { } screenshot)
        {
            yield return ("--screenshot", screenshot);
        }

        if (options.DumpFrame is { } frame)
        {
            yield return ("--dump-frame", frame);
        }
    }

    /// <summary>Refuses a content folder that is missing or holds a named pipe, a device or a broken link among its JSON files.</summary>
    private static void RequireContentFiles(string directory)
    {
        if (!Directory.Exists(directory))
        {
            throw new StartupException(ExitCodes.BrokenContent, $"The game's content folder {directory} does not exist.");
        }

        if (ContentFolderCheck.Problems(directory) is { Count: > 0 } problems)
        {
            throw new StartupException(
                ExitCodes.BrokenContent,
                string.Join(Environment.NewLine, problems.Select(p => $"The content folder {directory} cannot be read: {p}")));
        }
    }

    /// <summary>
    /// The window's size: the size asked for when the screen can show it, else a refusal; the size the last run
    /// left, else the default size, made smaller, keeping its shape, to fit a smaller screen. Throws when there is
    /// no display at all.
    /// </summary>
    private static (int Width, int Height) WindowSize(DesktopOptions options, (int Width, int Height)? kept, DisplayProbeResult display)
    {
        if (display.Problem is { } problem)
        {
            throw new StartupException(ExitCodes.NoDisplay, problem);
        }

        var (width, height) = options.SizeGiven || kept is null ? (options.Width, options.Height) : kept.Value;
        if (options.Fullscreen || display.ScreenWidth is not { } screenWidth || display.ScreenHeight is not { } screenHeight)
        {
            return (width, height);
        }

        if (options.SizeGiven)
        {
            if (width > screenWidth)
            {
                throw new StartupException(
                    ExitCodes.BadCommandLine, $"The option --width {width} is wider than the screen, which is {screenWidth} pixels wide.");
            }

            if (height > screenHeight)
            {
                throw new StartupException(
                    ExitCodes.BadCommandLine, $"The option --height {height} is taller than the screen, which is {screenHeight} pixels high.");
            }

            return (width, height);
        }

        var scale = Math.Min(1.0, Math.Min((double)screenWidth / width, (double)screenHeight / height));
        return ((int)(width * scale), (int)(height * scale));
    }

    private static RaylibHost OpenWindow(RaylibWindowOptions window)
    {
        try
        {
            return new RaylibHost(window);
        }
        catch (InvalidOperationException error)
        {
            throw new StartupException(ExitCodes.NoDisplay, error.Message);
        }
    }

    /// <summary>Writes <paramref name="error"/> to the crash log and says in one line on standard error what stopped.</summary>
    internal static void Report(CrashLog log, Exception error, string doing)
    {
        var logged = log.Write(error, doing, TimeProvider.System.GetLocalNow());
        var details = logged ? $" Details are in {log.Path}." : string.Empty;
        Console.Error.WriteLine(
            $"Drovane stopped because of an error while {doing}: {error.Message} Progress saved before the error is kept.{details}");
    }
}
