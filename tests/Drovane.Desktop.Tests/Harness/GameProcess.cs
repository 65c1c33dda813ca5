using System.Diagnostics;
using System.Text;

namespace Drovane.Desktop.Tests.Harness;

/// <summary>The real game executable running on a virtual display, driven with xdotool.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Manual reset, so once set it stays set and releases every present and later wait.
    /// </summary>
    private readonly ManualResetEvent _exited = new(false);
    /// <summary>
    /// Serves as its own lock, since both stream callbacks append while a test may be reading.
    /// </summary>
    private readonly StringBuilder _output = new();
    private readonly string _display;

    public GameProcess(XvfbDisplay display, params string[] arguments)
        : this(display, new Dictionary<string, string>(), arguments)
    {
    }

    /// <summary>Starts the game with <paramref name="environment"/> added to this process's own.</summary>
    public GameProcess(XvfbDisplay display, IReadOnlyDictionary<string, string> environment, params string[] arguments)
        : this(WindowTestEnvironment.GameAssembly, display, environment, arguments)
    {
    }

    /// <summary>Starts another of the repository's programs (<paramref name="assembly"/>) on the display.</summary>
    public GameProcess(string assembly, XvfbDisplay display, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        _display = display.Name;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["DISPLAY"] = _display;

        // Several games run side by side here, each living seconds: Mesa's software rasteriser gets two threads, not one
        // per core, and the runtime skips the profiling tier that pays off only in a long run. Neither changes a picture
        // or a state, only what the machine spends on them; a test's own environment may set them otherwise.
        info.Environment["LP_NUM_THREADS"] = "2";
        info.Environment["DOTNET_TieredPGO"] = "0";
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        _process = Process.Start(info)!;
        _process.EnableRaisingEvents = true;
        _process.Exited += (_, _) => _exited.Set();
        if (_process.HasExited)
        {
            _exited.Set();
        }

        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Everything the game printed so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>
    /// Process throws when this is read before the game has exited.
    /// </summary>
    public int ExitCode => _process.ExitCode;

    public bool HasExited => _process.HasExited;

    /// <summary>Signalled once the game has exited, for waits that must also end then.</summary>
    public WaitHandle Exited => _exited;

    /// <summary>Waits until the game exits by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s. Output:\n{Output}");
        }

        // The timed wait can return before the last output callbacks have run; the call without a
        // timeout also waits for the end of both streams, so Output is complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Finds the game's window by its title and returns its X id.</summary>
    public string WaitForWindow(string title, TimeSpan timeout)
    {
        // xdotool's own --sync waits for the window to be mapped; the game's exit or the timeout ends the wait too.
        var info = new ProcessStartInfo("xdotool", ["search", "--sync", "--name", title])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = _display;
        using var search = Process.Start(info)!;
        var output = search.StandardOutput.ReadToEndAsync();
        var error = search.StandardError.ReadToEndAsync();
        using var found = new ManualResetEvent(false);
        search.EnableRaisingEvents = true;
        search.Exited += (_, _) => found.Set();
        if (search.HasExited)
        {
            found.Set();
        }

        // Gives 0 when the search ended, 1 when the game exited, or WaitTimeout. If both events
        // are set the lower index wins, so a finished search is still evaluated.
        var woke = WaitHandle.WaitAny([found, _exited], timeout);
        if (woke != 0)
        {
            // With --sync the search would go on waiting for a window that may never come.
            search.Kill();
            search.WaitForExit();
            throw woke == WaitHandle.WaitTimeout
                ? new TimeoutException($"No window titled '{title}' appeared within {timeout.TotalSeconds} s. Output:\n{Output}")
                : new InvalidOperationException($"The game exited with {_process.ExitCode} before its window appeared. Output:\n{Output}");
        }

        search.WaitForExit();
        // xdotool prints one id per line and the first is taken: "12\n34\n" gives "12".
        var windows = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return search.ExitCode == 0 && windows.Length > 0
            ? windows[0].Trim()
            : throw new InvalidOperationException($"xdotool search --sync failed with {search.ExitCode}: {error.Result}");
    }

    /// <summary>Runs xdotool on this display; throws when it fails.</summary>
    public string Xdo(params string[] arguments)
    {
        var (code, output) = RunOnDisplay("xdotool", arguments);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed with {code}: {output}");
        }

        return output;
    }

    /// <summary>Runs an X tool (xprop, say) on this display; its exit code and what it printed.</summary>
    public (int Code, string Output) RunOnDisplay(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = _display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>Asks the game to stop as Ctrl+C would, and waits for it.</summary>
    public int Stop(TimeSpan timeout)
    {
        Signal("TERM");
        return WaitForExit(timeout);
    }

    /// <summary>Sends the game the signal <paramref name="name"/> ("TERM", "HUP", "INT") with kill(1), unless it has ended.</summary>
    public void Signal(string name)
    {
        if (!_process.HasExited)
        {
            using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
    }

    /// <summary>The process id, for tools that act on the game from outside.</summary>
    public int Id => _process.Id;

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // The wait is bounded so that a process slow to die cannot hang the test run.
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        _exited.Dispose();
    }

    private void Append(string? line)
    {
        // Null marks the end of a stream. An empty printed line arrives as an empty string and is
        // kept.
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }
}
