using System.Diagnostics;
using System.Runtime.Versioning;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// play.sh, called from another folder, runs the game in that folder, so a relative path on its command line is
/// read from where the designer typed it. The script runs in a copy of the repository's layout whose built game is
/// a stand-in that prints its folder and its arguments, built later than every source, so nothing is built.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PlayScriptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("drovane-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task PlayShRunsTheGameInTheFolderItWasCalledFromWithItsArgumentsAsTheyStand()
    {
        var repository = Path.Combine(_folder, "repository");
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        Directory.CreateDirectory(Path.Combine(repository, "src"));
        Directory.CreateDirectory(Path.Combine(repository, "content"));
        foreach (var file in new[] { "Directory.Build.props", "Directory.Build.targets", "Directory.Packages.props", "BannedSymbols.txt" })
        {
            File.WriteAllText(Path.Combine(repository, file), string.Empty);
        }

        var script = Path.Combine(repository, "play.sh");
        File.Copy(Path.Combine(WindowTestEnvironment.RepositoryRoot(), "play.sh"), script);
        var built = Directory.CreateDirectory(Path.Combine(repository, "src", "Drovane.Desktop", "bin", "Release", "net10.0")).FullName;
        var game = Path.Combine(built, "Drovane.Desktop");
        File.WriteAllText(game, "#!/bin/sh\npwd\nprintf '%s\\n' \"$@\"\n");
        File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var stamp = Path.Combine(built, ".built-by-play");
        File.WriteAllText(stamp, string.Empty);
        File.SetLastWriteTimeUtc(stamp, DateTime.UtcNow.AddMinutes(1));

        var info = new ProcessStartInfo("bash") { WorkingDirectory = elsewhere, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { Path.GetRelativePath(elsewhere, script), "--content-dir", "my content", "--data-dir=data" })
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "play.sh did not end");

        Assert.True(process.ExitCode == 0, $"play.sh exited with {process.ExitCode}: {await error}");
        Assert.Equal([elsewhere, "--content-dir", "my content", "--data-dir=data"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
