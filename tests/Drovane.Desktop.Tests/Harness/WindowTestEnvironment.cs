namespace Drovane.Desktop.Tests.Harness;

/// <summary>What the window tests need: Xvfb, xdotool and the built game.</summary>
internal static class WindowTestEnvironment
{
    /// <summary>
    /// The search runs at the first read and its answer is kept for the test process, so a tool
    /// installed later goes unnoticed until the next run.
    /// </summary>
    private static readonly Lazy<string?> MissingReason = new(FindMissing);

    /// <summary>Null when window tests can run; otherwise what is missing.</summary>
    public static string? Missing => MissingReason.Value;

    /// <summary>The built game, in the same configuration as these tests.</summary>
    public static string GameAssembly => Built("src", "Drovane.Desktop");

    /// <summary>The built benchmarks, in the same configuration as these tests.</summary>
    public static string BenchAssembly => Built("bench", "Drovane.Bench");

    private static string Built(string folder, string project)
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
            ? "Release"
            : "Debug";
        return Path.Combine(RepositoryRoot(), folder, project, "bin", configuration, "net10.0", project + ".dll");
    }

    public static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Drovane.sln")))
            {
                return directory.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (the folder of Drovane.sln) was not found above the test folder.");
    }

    private static string? FindMissing()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (!OnPath(tool))
            {
                return $"{tool} is not installed";
            }
        }

        return File.Exists(GameAssembly) ? null : $"the game is not built at {GameAssembly}";
    }

    private static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        return path.Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, tool)));
    }
}
