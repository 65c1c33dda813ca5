using System.Diagnostics;

namespace Drovane.Tests.TestSupport;

/// <summary>
/// Runs the SaveWriter tool (tests/SaveWriter) as a process of its own, killed at its Nth fsync or fdatasync when
/// <c>killAtFsync</c> is given (strace's fault injection): what a crash at that moment of a write leaves.
/// </summary>
internal static class SaveWriterRun
{
    public static (int Exit, string Output) Run(int? killAtFsync, params string[] arguments)
    {
        var info = new ProcessStartInfo(killAtFsync is null ? "dotnet" : "strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (killAtFsync is { } at)
        {
            foreach (var argument in new[] { "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync,fdatasync", "-e", $"inject=fsync,fdatasync:signal=KILL:when={at}", "dotnet" })
            {
                info.ArgumentList.Add(argument);
            }
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveWriter.dll"));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the writer did not end");
        return (process.ExitCode, output + error.Result);
    }
}
