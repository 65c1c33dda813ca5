using System.Globalization;

namespace Drovane.Desktop;

/// <summary>The command line of the game, parsed.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        Drovane: drag figures onto the board to stop the squads before they reach your line.

        Usage: Drovane.Desktop [options]

          --data-dir <folder>     where progress and logs are kept
                                  (default: $XDG_DATA_HOME/drovane or ~/.local/share/drovane)
          --content-dir <folder>  the game's content (default: the content folder shipped with the game)
          --width <pixels>        window width for this run (default: as the last run left it, else 540;
                                  at most the screen's width)
          --height <pixels>       window height for this run (default: as the last run left it, else 960)
          --fullscreen            start in a borderless full-screen window (F11 or Alt+Enter switches)
          --windowed              start in a window, even when the last run ended in full screen
          --ui-scale <factor>     make the HUD, the bar and the screens larger or smaller, 0.5 to 3
                                  (default 1, on top of the screen's own scale; never larger than fits the window)
          --uncapped              draw as many frames as possible instead of following vsync
          --msaa <0|2|4>          samples per pixel for smooth edges (default: 4 on a graphics card, 0 when
                                  OpenGL draws in software; kept in settings.json in the data folder)
          --fps <count>           draw at most this many frames per second (default 60), as a slow machine would
          --reset-progress        forget the saved level, money and kinds met before starting
          --sample-scene          show the engine's sample scene instead of the game
          --frames <count>        stop after this many frames
          --screenshot <file>     save a PNG of the last frame
          --probe <file>          (sample scene) write the screen points of its objects as JSON
          --input-log <file>      (sample scene) write every touch event and ray hit, one per line
          --state-file <file>     write the game's state as JSON after every frame (for tests and tools)
          --fixed-step            step the game by 1/60 s every frame, however long frames take (for tests)
          --stats                 print frame statistics when the game ends
          --help                  show this text

        Controls: drag a figure from the bar at the bottom onto the board with the mouse and let go.
        Or with the keys: 1 to 4 pick the figure in that slot (it stands over the middle of the board),
        the arrows or W, A, S, D move it a cell (Up toward the enemy; held, they repeat), Enter or Space
        drops it, Escape or the right mouse button takes it back. On a screen with buttons the arrows and
        Tab (Shift+Tab back) move the ringed focus and Enter presses it. A gamepad: A picks the first
        figure and drops it, the stick or the d-pad moves it, the shoulders swap it for the next or
        previous figure, B takes it back, Start pauses.
        Escape with no figure held pauses (resume, music and sound switches and volumes, quit); F or the "1x" button steps the combat
        speed (1x, 2x, 4x); F3 shows the frame time; F11 or Alt+Enter switches between a window and full screen;
        F12 saves a screenshot in the data folder's screenshots folder. The window's size, place and full screen
        are kept in settings.json for the next run.

        """ + ExitCodes.Usage;

    public string? DataDirectory { get; init; }

    public string? ContentDirectory { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>True when --width or --height was given: then a size the screen cannot show is refused, not fitted.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>True with --windowed: a window for this run, whatever the last run ended in.</summary>
    public bool Windowed { get; init; }

    /// <summary>The player's UI scale on top of the window's content scale.</summary>
    public float UiScale { get; init; } = 1f;

    public bool Uncapped { get; init; }

    /// <summary>Samples per pixel for anti-aliasing, 0, 2 or 4; null when not given.</summary>
    public int? Msaa { get; init; }

    /// <summary>The most frames drawn per second; fewer make the game run as on a slow machine (tests).</summary>
    public int FramesPerSecond { get; init; } = 60;

    public bool ResetProgress { get; init; }

    public bool SampleScene { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public string? Probe { get; init; }

    public string? InputLog { get; init; }

    public string? StateFile { get; init; }

    /// <summary>Every frame steps the game by exactly 1/60 s, so frames count game time (tests).</summary>
    public bool FixedStep { get; init; }

    public bool Stats { get; init; }

    public bool Help { get; init; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the player.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"The option {name} needs a value.");
                }

                return args[++i];
            }

            string PathValue()
            {
                var text = Value();
                if (string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal))
                {
                    throw new FormatException($"The option {name} needs a path, not '{text}'.");
                }

                return text;
            }

            int Number(int min, int max)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < min || number > max)
                {
                    throw new FormatException($"The option {name} takes a whole number from {min} to {max}, not '{text}'.");
                }

                return number;
            }

            float Factor(float min, float max)
            {
                var text = Value();
                if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var factor)
                    || !(factor >= min && factor <= max))
                {
                    throw new FormatException($"The option {name} takes a number from {min} to {max}, not '{text}'.");
                }

                return factor;
            }

            int Samples()
            {
                var text = Value();
                return text is "0" or "2" or "4"
                    ? int.Parse(text, CultureInfo.InvariantCulture)
                    : throw new FormatException($"The option {name} takes 0, 2 or 4 samples per pixel, not '{text}'.");
            }

            options = name switch
            {
                "--data-dir" => options with { DataDirectory = PathValue() },
                "--content-dir" => options with { ContentDirectory = PathValue() },
                "--width" => options with { Width = Number(160, 10000), SizeGiven = true },
                "--height" => options with { Height = Number(160, 10000), SizeGiven = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--windowed" => options with { Windowed = true },
                "--ui-scale" => options with { UiScale = Factor(0.5f, 3f) },
                "--uncapped" => options with { Uncapped = true },
                "--msaa" => options with { Msaa = Samples() },
                "--fps" => options with { FramesPerSecond = Number(1, 1000) },
                "--reset-progress" => options with { ResetProgress = true },
                "--sample-scene" => options with { SampleScene = true },
                "--frames" => options with { Frames = Number(1, int.MaxValue) },
                "--screenshot" => options with { Screenshot = PathValue() },
                "--probe" => options with { Probe = PathValue() },
                "--input-log" => options with { InputLog = PathValue() },
                "--state-file" => options with { StateFile = PathValue() },
                "--fixed-step" => options with { FixedStep = true },
                "--stats" => options with { Stats = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"Unknown option '{name}'. Try --help."),
            };
        }

        return options.Fullscreen && options.Windowed
            ? throw new FormatException("The options --fullscreen and --windowed cannot both be given.")
            : options;
    }
}
