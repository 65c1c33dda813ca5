using Drovane.Desktop.Tests.Harness;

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

    [MountNamespaceFact]
    public void AMissingWindowLibraryIsFoundBeforeTheWindowOpens()
    {
        var library = Path.Combine(Path.GetDirectoryName(WindowTestEnvironment.GameAssembly)!, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), $"The test expects raylib at {library}.");

        // An empty file over the library: it is there by name and cannot be loaded, as in a damaged install.
        var (code, output) = RunWithDisplay($"mount --bind /dev/null '{library}'");

        Assert.True(code == 6, $"exit code {code}, not 6. Output:\n{output}");
        Assert.Contains("the window library libraylib.so is missing from the game's folder or cannot be loaded", Assert.Single(Lines(output)), StringComparison.Ordinal);
    }

    [MountNamespaceFact]
    public void AMissingOpenGlIsFoundBeforeTheWindowOpens()
    {
        // Every libGL.so.1 the system's loader knows of, hidden under an empty file.
        const string setup = """
            for library in $(ldconfig -p | awk '$1 == "libGL.so.1" { print $NF }'); do mount --bind /dev/null "$library"; done
            """;

        var (code, output) = RunWithDisplay(setup);

        Assert.True(code == 6, $"exit code {code}, not 6. Output:\n{output}");
        Assert.Contains("OpenGL (libGL.so.1) is not installed or cannot be loaded", Assert.Single(Lines(output)), StringComparison.Ordinal);
    }

    [WindowFact]
    public void AnOpenGlTooOldIsFoundBeforeTheWindowOpens()
    {
        using var folder = new TestFolder("old-gl");
        using var display = new XvfbDisplay();

        // Mesa's software driver told to offer no more than OpenGL 2.1, as an old graphics driver would.
        var (code, output) = GameRun.Run(display.Name, new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "--data-dir", folder.Data, "--frames", "5");

        Assert.True(code == 6, $"exit code {code}, not 6. Output:\n{output}");
        Assert.Contains("the game needs OpenGL 3.3 or later", Assert.Single(Lines(output), line => line.Contains("OpenGL", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ANamedPipeAmongTheContentsOtherFilesDoesNotHoldUpTheStart()
    {
        using var folder = new TestFolder("content-pipe");
        var content = folder.Combine("content");
        ShippedContent.CopyTo(content);

        // Not a JSON file, so no content problem; but the crash log's fingerprint of the folder reads every file.
        GameRun.MakeNamedPipe(Path.Combine(content, "notes.txt"));
        using var game = new GameDriver(folder.Data, "--content-dir", content);

        game.WaitForChoice();
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    private static (int Code, string Output) RunWithDisplay(string setup)
    {
        using var folder = new TestFolder("native");
        using var display = new XvfbDisplay();
        return GameRun.RunInMountNamespace(setup, display.Name, "--data-dir", folder.Data);
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
