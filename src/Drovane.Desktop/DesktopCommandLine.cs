/*
 * Turns the program's arguments into a DesktopOptions and builds the --help text, both from one
 * table of options. When the type is first used, its static fields build the table, the root
 * command made from it, and the help text that command prints. Parse then checks the raw words,
 * lets System.CommandLine parse them, throws on the first error, and folds the options given into
 * a DesktopOptions. The factory methods near the end make the table's entries, pairing a check of
 * the value with the setter that takes it. Every mistake found on the way leaves Parse as a
 * FormatException.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Drovane.Desktop;

/// <summary>
/// The game's command line on System.CommandLine: every option with its help and its checks, parsed into
/// <see cref="DesktopOptions"/>. An option is one entry of <see cref="Bindings"/>: its name, the name of its
/// value, its help and how it sets the options.
/// </summary>
public static class DesktopCommandLine
{
    private const string Description = "Drovane: drag figures onto the board to stop the squads before they reach your line.";

    /// <summary>
    /// WriteHelp appends this after the option list, past the library's wrapping, so the line
    /// breaks here are the ones the player sees. Keep the lines short by hand.
    /// </summary>
    private const string Controls = """
        Controls: drag a figure from the bar onto the board with the mouse and let go.
        Or with the keys: 1 to 4 pick the figure in that slot (it stands over the middle of the board),
        the arrows or W, A, S, D move it a cell (Up toward the enemy; held, they repeat), Enter or Space
        drops it, Escape or the right mouse button takes it back. On a screen with buttons the arrows and
        Tab (Shift+Tab back) move the ringed focus, Enter presses it, Left and Right step a volume slider. A gamepad: A picks the first
        figure and drops it, the stick or the d-pad moves it, the shoulders swap it for the next or
        previous figure, B takes it back, Start pauses.
        The game opens on its title screen: Continue, Levels (replay a won level for more stars), Armory
        (upgrades bought with money), Settings, Quit.
        Escape with no figure held pauses (resume, restart the level, music and sound switches and volumes,
        the field guide, the title screen, quit); F or the "1x" button steps the combat speed (1x, 2x, 4x); F3 shows the frame time; F11 or
        Alt+Enter switches between a window and full screen; F12 saves a screenshot in the data folder's
        screenshots folder. The window's size, place and full screen are kept in settings.json for the next run.
        """;

    /// <summary>
    /// Must stay above Root, Help and Expects: static initialisers run from top to bottom, and all
    /// three read this table, so moved below them it would still be null and the type would fail to
    /// load. Its order is also the order of the options in the help and the order in which Parse
    /// applies them. CreateRoot looks up --fullscreen, --windowed, --watch and --content-dir by
    /// name, so renaming one of these here means renaming it there too.
    /// </summary>
    private static readonly IReadOnlyList<Binding> Bindings =
    [
        Path("--data-dir", "folder", "where progress and logs are kept (default: $XDG_DATA_HOME/drovane or ~/.local/share/drovane; %LOCALAPPDATA%\\drovane on Windows; ~/Library/Application Support/drovane on macOS)", (o, v) => o with { DataDirectory = v }),
        Path("--content-dir", "folder", "the game's content (default: the content folder shipped with the game)", (o, v) => o with { ContentDirectory = v }),
        Flag("--watch", "rebuild the level being played whenever a file of --content-dir is saved; mistakes show over the game", o => o with { Watch = true }),
        Number("--width", "pixels", 160, 10000, "window width for this run (default: as the last run left it, else 540; at most the screen's width)", (o, v) => o with { Width = v, SizeGiven = true }),
        Number("--height", "pixels", 160, 10000, "window height for this run (default: as the last run left it, else 960)", (o, v) => o with { Height = v, SizeGiven = true }),
        Flag("--fullscreen", "start in a borderless full-screen window (F11 or Alt+Enter switches)", o => o with { Fullscreen = true }),
        Flag("--windowed", "start in a window, even when the last run ended in full screen", o => o with { Windowed = true }),
        Factor("--ui-scale", "factor", 0.5f, 3f, "make the HUD, the bar and the screens larger or smaller, 0.5 to 3 (default 1, on top of the screen's own scale; never larger than fits the window)", (o, v) => o with { UiScale = v, UiScaleGiven = true }),
        OneOf("--reduced-motion", "on|off", ["on", "off"], "", "no camera shake, fewer particles and no pulsing marks for this run, or not (default: as chosen in the settings, kept in settings.json)", (o, v) => o with { ReducedMotion = v == "on" }),
        OneOf("--colour-safe", "on|off", ["on", "off"], "", "a glyph on every outcome of a drop and a crew apart in lightness from every enemy for this run, or not (default: as chosen in the settings, kept in settings.json)", (o, v) => o with { ColourSafe = v == "on" }),
        Flag("--uncapped", "draw as many frames as possible instead of following vsync", o => o with { Uncapped = true }),
        OneOf("--msaa", "0|2|4", ["0", "2", "4"], "samples per pixel", "samples per pixel for smooth edges, for this run (default: the settings' choice, else 4 on a graphics card and 0 when OpenGL draws in software)", (o, v) => o with { Msaa = int.Parse(v, CultureInfo.InvariantCulture) }),
        Number("--render-scale", "percent", 25, 100, "draw the 3D scene at this share of the window's resolution and scale it up, 25 to 100, for this run (default: the settings' choice, else 100); the HUD stays sharp", (o, v) => o with { RenderScale = v }),
        Number("--fps", "count", 1, 1000, "draw at most this many frames per second (default 60), as a slow machine would", (o, v) => o with { FramesPerSecond = v }),
        Flag("--reset-progress", "forget the saved level, money, kinds met, stars, records and upgrades before starting", o => o with { ResetProgress = true }),
        Text("--level", "number|file", "skip the title screen and start this level: its number in the campaign (1 is the first) or its file name (for designers and tests)", (o, v) => o with { Level = v }),
        Path("--replay", "file", "watch a replay (a kept best win in the data folder's replays, or the replay a crash wrote) from its start", (o, v) => o with { Replay = v }),
        Flag("--skip-title", "skip the title screen and go on with the level the save continues, as Continue does (for tests and tools)", o => o with { SkipTitle = true }),
        Flag("--sample-scene", "show the engine's sample scene instead of the game", o => o with { SampleScene = true }),
        Number("--frames", "count", 1, int.MaxValue, "stop after this many frames", (o, v) => o with { Frames = v }),
        Path("--screenshot", "file", "save a PNG of the last frame", (o, v) => o with { Screenshot = v }),
        Path("--probe", "file", "(sample scene) write the screen points of its objects as JSON", (o, v) => o with { Probe = v }),
        Path("--input-log", "file", "(sample scene) write every touch event and ray hit, one per line", (o, v) => o with { InputLog = v }),
        Path("--dump-frame", "file", "record what each frame sends to OpenGL and write the last one when the game ends, for the frame benchmark's replay", (o, v) => o with { DumpFrame = v }),
        Path("--state-file", "file", "write the game's state as JSON after every frame (for tests and tools)", (o, v) => o with { StateFile = v }),
        Flag("--fixed-step", "step the game by 1/60 s every frame, however long frames take (for tests)", o => o with { FixedStep = true }),
        Flag("--stats", "print frame statistics when the game ends", o => o with { Stats = true }),
        Flag("--version", "print the game's version and exit", o => o with { Version = true }),
    ];

    /// <summary>
    /// One instance shared on purpose: CreateRoot registers it, Parse asks the result for it, and
    /// WriteHelp sets the width on its action. Results are looked up by the option object, so a
    /// second HelpOption would not be found.
    /// </summary>
    private static readonly HelpOption HelpOption = new();

    /// <summary>
    /// Built once and used again by each Parse call; needs Bindings and HelpOption set before it.
    /// </summary>
    private static readonly RootCommand Root = CreateRoot();

    // Arguments are taken as they are: a path starting with '@' is a path, not a file of more arguments.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>The text of --help: the options, the controls and the exit codes.</summary>
    public static string Help { get; } = WriteHelp();

    /// <summary>Each option's name with what its value must be, null for a flag.</summary>
    private static readonly Dictionary<string, string?> Expects = Bindings.ToDictionary(b => b.Option.Name, b => b.Expects, StringComparer.Ordinal);

    /// <summary>
    /// Parses the arguments; throws <see cref="FormatException"/> with one line in the game's words naming the option
    /// or the word at fault and ending with "Try --help.".
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Runs before the library so that an unknown, repeated or valueless option is refused here
        // and not in the library's wording. The value parsers lean on it too: they read the first
        // token without asking whether there is one.
        if (CommandLineWords.Refusal(args, Expects) is { } refusal)
        {
            throw new FormatException(refusal);
        }

        var result = Root.Parse(args, Configuration);
        if (result.Errors.Count > 0)
        {
            // Past the words' check, every error is one of the game's own checks, worded as a sentence.
            throw new FormatException(result.Errors[0].Message + " Try --help.");
        }

        // Help is not in the table, so it is read by itself. Parse just records it, as it does
        // --version, and prints nothing.
        var options = new DesktopOptions { Help = result.GetResult(HelpOption) is { Implicit: false } };
        foreach (var binding in Bindings)
        {
            // A flag has a result even when not given (an implicit false): only what the command line names counts.
            if (result.GetResult(binding.Option) is { Implicit: false })
            {
                // Setters run in the table's order, not the command line's: for "--height 900
                // --width 600" the width is set first. Each returns a changed copy, so the result
                // has to be assigned back or the option is lost.
                options = binding.Apply(options, result);
            }
        }

        return options;
    }

    private static RootCommand CreateRoot()
    {
        var root = new RootCommand(Description);
        // Only the game's own options and help; --version is one of them, with the game's own line.
        root.Options.Clear();
        // Help goes in first, ahead of the table's options.
        root.Options.Add(HelpOption);
        foreach (var binding in Bindings)
        {
            // The very object held by the binding is registered, because Parse and the setter
            // later ask the result for that same object.
            root.Options.Add(binding.Option);
        }

        // Rules between two options, which no single value's check can see. They run as part of
        // Root.Parse, and their errors come out through the same exception as a bad value.
        root.Validators.Add(command =>
        {
            // Testing for null would not do: a flag that was not given still has a result, marked
            // implicit. Without this rule both setters would run and leave Fullscreen and Windowed
            // true together.
            if (command.GetResult(Option("--fullscreen")) is { Implicit: false } && command.GetResult(Option("--windowed")) is { Implicit: false })
            {
                command.AddError("The options --fullscreen and --windowed cannot both be given.");
            }

            // Reads as "watch is given, and the content folder is missing or implicit": the "or"
            // belongs to the pattern and binds tighter than the &&. So "--watch" alone is refused,
            // and "--watch --content-dir levels" passes.
            if (command.GetResult(Option("--watch")) is { Implicit: false } && command.GetResult(Option("--content-dir")) is null or { Implicit: true })
            {
                command.AddError("The option --watch needs --content-dir <folder>: the folder whose files it watches.");
            }
        });
        return root;
    }

    /// <summary>
    /// Throws InvalidOperationException when the table has no such name, so a name misspelt in a
    /// validator shows up when that validator runs, not when the code is compiled.
    /// </summary>
    private static Option Option(string name) => Bindings.First(b => b.Option.Name == name).Option;

    /// <summary>
    /// Runs the real help action on a parsed "--help", with its output sent to a string instead of
    /// the console. The width is fixed at 110 so that the wrapping does not follow the console's
    /// size.
    /// </summary>
    private static string WriteHelp()
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        ((HelpAction)HelpOption.Action!).MaxWidth = 110;
        Root.Parse(["--help"], Configuration).Invoke(new InvocationConfiguration { Output = writer });
        writer.WriteLine(Controls);
        writer.WriteLine();
        writer.WriteLine(ExitCodes.Usage);
        // The writer ends lines the system's way and the constants carry their source's line ends;
        // this makes them all "\n", so the text is the same on every system.
        return writer.ToString().ReplaceLineEndings("\n");
    }

    /// <summary>
    /// Zero arity keeps the flag from taking the next word as its value, and the null at the end
    /// makes the words' check refuse "--stats=yes". The setter ignores the parse result, since
    /// being given is all a flag says.
    /// </summary>
    private static Binding Flag(string name, string description, Func<DesktopOptions, DesktopOptions> apply) =>
        new(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero }, (o, _) => apply(o), null);

    /// <summary>
    /// Checks the text alone, not the disk: a path to nothing passes here and is left to whoever
    /// opens it.
    /// </summary>
    private static Binding Path(string name, string value, string description, Func<DesktopOptions, string, DesktopOptions> apply) =>
        Valued(name, value, description, "needs a path", IsText, apply);

    /// <summary>
    /// The wording of its refusal speaks of a level, so it fits --level; another free-text option
    /// would need its own phrase.
    /// </summary>
    private static Binding Text(string name, string value, string description, Func<DesktopOptions, string, DesktopOptions> apply) =>
        Valued(name, value, description, "needs a level's number or file name", IsText, apply);

    /// <summary>
    /// Both ends are allowed. NumberStyles.None takes digits alone, so "+600", "-5" and " 600" are
    /// refused, and a number too large for an int fails to parse. "--width 159" gives "The option
    /// --width takes a whole number from 160 to 10000, not '159'."
    /// </summary>
    private static Binding Number(string name, string value, int min, int max, string description, Func<DesktopOptions, int, DesktopOptions> apply) =>
        Valued(
            name,
            value,
            description,
            $"takes a whole number from {min} to {max}",
            (string text, out int number) =>
                int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= min && number <= max,
            apply);

    /// <summary>
    /// The point is the decimal mark in every culture: "1.5" and ".5" pass, "1,5" and "1e0" do not.
    /// The range, ends included, is written so that NaN fails it too, as it compares false with
    /// everything.
    /// </summary>
    private static Binding Factor(string name, string value, float min, float max, string description, Func<DesktopOptions, float, DesktopOptions> apply) =>
        Valued(
            name,
            value,
            description,
            $"takes a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
            (string text, out float factor) =>
                float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out factor) && factor >= min && factor <= max,
            apply);

    /// <summary>
    /// Choices match exactly, case included, so "On" is refused. The phrase joins all but the last
    /// with commas: 0, 2, 4 with "samples per pixel" gives "takes 0, 2 or 4 samples per pixel". It
    /// needs at least two choices to read well. As nothing outside the list reaches the setter, the
    /// int.Parse of --msaa cannot fail.
    /// </summary>
    private static Binding OneOf(
        string name, string value, string[] choices, string what, string description, Func<DesktopOptions, string, DesktopOptions> apply) =>
        Valued(
            name,
            value,
            description,
            $"takes {string.Join(", ", choices[..^1])} or {choices[^1]}{(what.Length > 0 ? " " + what : string.Empty)}",
            (string text, out string choice) => choices.Contains(choice = text),
            apply);

    /// <summary>
    /// Refuses blank text and a NUL character, which no path can hold. The value is passed on as
    /// typed, with no trimming.
    /// </summary>
    private static bool IsText(string text, out string value)
    {
        value = text;
        return !string.IsNullOrWhiteSpace(text) && !text.Contains('\0', StringComparison.Ordinal);
    }

    /// <summary>An option with a value: a value <paramref name="parse"/> refuses is one line, "The option --x {expects}, not 'y'."</summary>
    private static Binding Valued<T>(
        string name, string value, string description, string expects, TryParse<T> parse, Func<DesktopOptions, T, DesktopOptions> apply)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = value,
            CustomParser = result =>
            {
                // An empty value written apart (--data-dir "") gets past the words' check and is
                // refused here by the option's own parse.
                var text = result.Tokens[0].Value;
                if (!parse(text, out var parsed))
                {
                    // Has no "Try --help." of its own, because Parse adds it to whichever error it
                    // reports; the validators' messages follow the same rule.
                    result.AddError($"The option {name} {expects}, not '{text}'.");
                }

                // After a refusal this may be a default or an out-of-range number, but no setter
                // sees it: Parse throws on the error before applying anything.
                return parsed;
            },
        };
        // The value is read when the binding is applied, which Parse does for options actually
        // given, so it has already been through the parser above.
        return new(option, (o, r) => apply(o, r.GetValue(option)!), expects);
    }

    /// <summary>
    /// A delegate of its own because Func cannot have an out parameter. False means the text is
    /// refused, and the value must then not be used.
    /// </summary>
    private delegate bool TryParse<T>(string text, out T value);

    /// <summary>An option, how its value, when it is given, sets the options, and what the value must be (null for a flag).</summary>
    private sealed record Binding(Option Option, Func<DesktopOptions, ParseResult, DesktopOptions> Apply, string? Expects);
}
