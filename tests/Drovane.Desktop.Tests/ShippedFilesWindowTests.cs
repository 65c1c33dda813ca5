using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>What the game brings along instead of asking the system: its font, its window icon, its version on the title screen.</summary>
[Trait("Category", "Slow")]
public sealed class ShippedFilesWindowTests : IDisposable
{
    private readonly TestFolder _folder = new("shipped");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheWindowDrawsWithTheShippedFontShowsTheGamesIconAndTheTitleNamesTheVersion()
    {
        using var game = GameDriver.OnTitle(_folder.Data);
        var state = game.WaitFor(s => s.GetProperty("screen").GetString() == "title", "the title screen");

        var window = state.GetProperty("window");
        Assert.EndsWith(Path.Combine("content", "fonts", "DejaVuSans-Bold.ttf"), window.GetProperty("font").GetString(), StringComparison.Ordinal);
        Assert.EndsWith(Path.Combine("content", "icon.png"), window.GetProperty("icon").GetString(), StringComparison.Ordinal);
        // As numbers: the width, the height, then one ARGB pixel each.
        var (code, icon) = game.Process.RunOnDisplay("xprop", "-id", game.Window, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
        Assert.True(code == 0, icon);
        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = 256, 256, ", icon, StringComparison.Ordinal);

        var (_, version) = GameRun.Run(null, "--version");
        Assert.Equal(version.Trim(), "Drovane " + state.GetProperty("versionText").GetString());
    }
}
