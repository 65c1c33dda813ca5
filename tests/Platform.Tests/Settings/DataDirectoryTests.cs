/*
 * Checks how DataDirectory.Resolve chooses the folder for an application's data. The table-driven
 * test describes a system by its kind, a home folder, a variable lookup and a folder-exists check,
 * so the answers come from each row and not from the real environment or disk. The two facts pass
 * no system, so their full path depends on the machine and they check only parts of it.
 */
using Platform.Settings;

namespace Platform.Tests.Settings;

public sealed class DataDirectoryTests
{
    private const string Home = "/home/ann";
    /// <summary>
    /// Plays two parts in the table: the ordinary result for Unix, and on the other kinds an older
    /// place that counts only when a row lists it as existing.
    /// </summary>
    private const string Earlier = "/home/ann/.local/share/drovane";

    public static TheoryData<DataDirectorySystemKind, string?, string?, string[], string> Places => new()
    {
        // system, XDG_DATA_HOME, LOCALAPPDATA, folders that exist, the data folder
        { DataDirectorySystemKind.Unix, "/data/xdg", null, [], "/data/xdg/drovane" },
        { DataDirectorySystemKind.Unix, null, null, [], Earlier },
        { DataDirectorySystemKind.Unix, "relative/xdg", null, [], Earlier },
        { DataDirectorySystemKind.Windows, null, "/c/Users/ann/AppData/Local", [], "/c/Users/ann/AppData/Local/drovane" },
        { DataDirectorySystemKind.Windows, null, null, [], "/home/ann/AppData/Local/drovane" },
        { DataDirectorySystemKind.MacOS, "/data/xdg", null, [], "/home/ann/Library/Application Support/drovane" },

        // A save an earlier build kept under ~/.local/share is found until the system's own place has one.
        { DataDirectorySystemKind.MacOS, null, null, [Earlier], Earlier },
        { DataDirectorySystemKind.MacOS, null, null, [Earlier, "/home/ann/Library/Application Support/drovane"], "/home/ann/Library/Application Support/drovane" },
        { DataDirectorySystemKind.Windows, null, "/c/Local", [Earlier], Earlier },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void WithoutAnOverrideTheDataLivesInTheSystemsOwnPlace(
        DataDirectorySystemKind kind, string? xdg, string? localAppData, string[] existing, string expected)
    {
        // A null in a row stands for an unset variable: the lookup gives null both for it and for
        // a name that isn't in the dictionary.
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["LOCALAPPDATA"] = localAppData };
        // Contains compares whole strings, so a folder exists only if the row spells it exactly as
        // Resolve builds it.
        var system = new DataDirectorySystem(kind, Home, name => variables.GetValueOrDefault(name), existing.Contains);

        Assert.Equal(expected, DataDirectory.Resolve("drovane", null, system));
    }

    [Fact]
    public void AnOverrideWinsAndIsMadeAbsolute()
    {
        var resolved = DataDirectory.Resolve("drovane", "relative/data");

        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("relative", "data"), resolved);
    }

    [Fact]
    public void WithoutAnOverrideTheFolderIsNamedAfterTheApplication()
    {
        Assert.Equal("drovane", Path.GetFileName(DataDirectory.Resolve("drovane")));
    }
}
