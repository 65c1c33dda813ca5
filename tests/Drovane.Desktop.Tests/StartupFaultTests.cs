namespace Drovane.Desktop.Tests;

/// <summary>
/// Start-ups that meet a fault of the machine rather than of the command line: a full disk, a missing native
/// library, no OpenGL. Each ends before any window opens with one line and its documented exit code, never a trace.
/// </summary>
[Trait("Category", "Slow")]
public sealed class StartupFaultTests
{
    [MountNamespaceFact]
    public void AFullDiskAtStartUpIsOneLineAndExitCodeFour()
    {
        // A tmpfs of one page, filled to the last byte: the folder and the lock file can be made, not written.
        const string setup = """
            mount -t tmpfs -o size=4k tmpfs /mnt
            head -c 1048576 /dev/zero > /mnt/fill 2>/dev/null
            """;

        var (code, output) = GameRun.RunInMountNamespace(setup, null, "--data-dir", "/mnt/data");

        var line = Assert.Single(Lines(output));
        Assert.True(code == 4, $"exit code {code}, not 4. Output:\n{output}");
        Assert.Contains("The data folder /mnt/data cannot be used: nothing can be saved in it", line, StringComparison.Ordinal);
        Assert.Contains("No space left on device", line, StringComparison.Ordinal);
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
