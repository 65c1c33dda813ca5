using System.Diagnostics;

namespace Platform.Tests.Settings;

/// <summary>Starts the SaveWriter tool, built beside the tests, as a separate process.</summary>
internal static class SaveWriterProcess
{
    private static string ToolPath => Path.Combine(AppContext.BaseDirectory, "SaveWriter.dll");

    public static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ToolPath);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }

    /// <summary>Runs the tool to its end and returns what it printed; throws when it fails.</summary>
    public static string Run(params string[] arguments)
    {
        using var process = Process.Start(StartInfo(arguments))!;
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"SaveWriter {string.Join(' ', arguments)} exited with {process.ExitCode}: {error}");
        }

        return output.Trim();
    }
}
