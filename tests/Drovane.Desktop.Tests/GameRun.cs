using System.Diagnostics;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>The built game run once to its end with chosen arguments and display, for starts that should never open a window.</summary>
internal static class GameRun
{
    /// <summary>Runs the game with DISPLAY set to <paramref name="display"/> (removed when null) and returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(string? display, params string[] arguments) =>
        Run(display, new Dictionary<string, string>(), arguments);

    /// <summary>Runs the game as <see cref="Run(string?, string[])"/> does, with <paramref name="environment"/> added to the test's own.</summary>
    public static (int Code, string Output) Run(string? display, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet");
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        info.ArgumentList.Add(WindowTestEnvironment.GameAssembly);
        return Run(info, display, arguments);
    }

    /// <summary>
    /// Runs the game as <see cref="Run(string?, string[])"/> does, in a mount namespace of its own (as its root, with
    /// no privilege outside it) after <paramref name="setup"/>, a shell script that may mount a small tmpfs or bind
    /// a file over a system library: what the game meets on disk changes for it alone.
    /// </summary>
    public static (int Code, string Output) RunInMountNamespace(string setup, string? display, params string[] arguments)
    {
        var info = new ProcessStartInfo("unshare");
        foreach (var part in new[] { "--user", "--map-root-user", "--mount", "sh", "-c", setup + "\nexec \"$@\"", "sh", "dotnet", WindowTestEnvironment.GameAssembly })
        {
            info.ArgumentList.Add(part);
        }

        return Run(info, display, arguments);
    }

    /// <summary>Whether this machine lets a test make a mount namespace of its own (some containers forbid it).</summary>
    public static bool CanMakeMountNamespace { get; } = Probe();

    /// <summary>Makes a named pipe at <paramref name="path"/>.</summary>
    public static void MakeNamedPipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private static (int Code, string Output) Run(ProcessStartInfo info, string? display, string[] arguments)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            info.Environment.Remove("DISPLAY");
        }
        else
        {
            info.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game with {string.Join(' ', arguments)} did not exit within 60 s.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    private static bool Probe()
    {
        try
        {
            using var unshare = Process.Start(new ProcessStartInfo("unshare", ["--user", "--map-root-user", "--mount", "true"])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            unshare.StandardError.ReadToEnd();
            unshare.WaitForExit();
            return unshare.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
