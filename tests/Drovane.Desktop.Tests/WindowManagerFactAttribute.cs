using System.Diagnostics;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// A window test that needs a window manager (to minimise a window): skipped, with the reason, where openbox
/// or the other window-test tools are missing.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowManagerFactAttribute : FactAttribute
{
    private const string Manager = "openbox";

    public WindowManagerFactAttribute()
    {
        if (WindowTestEnvironment.Missing is { } missing)
        {
            Skip = $"No window test: {missing}.";
        }
        else if (!OnPath(Manager))
        {
            Skip = $"No window-manager test: {Manager} is not installed.";
        }
    }

    /// <summary>Starts the window manager on <paramref name="display"/>; disposing the result stops it.</summary>
    public static IDisposable Start(string display)
    {
        var info = new ProcessStartInfo(Manager, ["--sm-disable"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display;
        var process = Process.Start(info)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new Running(process);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, tool)));

    private sealed class Running(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }

            process.Dispose();
        }
    }
}
