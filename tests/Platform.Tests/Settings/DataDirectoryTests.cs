/*
 * Checks where application data goes: an explicit override comes first, otherwise the folder
 * carries the application's name.
 */
using Platform.Settings;

namespace Platform.Tests.Settings;

public sealed class DataDirectoryTests
{
    [Fact]
    public void AnOverrideWinsAndIsMadeAbsolute()
    {
        var resolved = DataDirectory.Resolve("drovane", "relative/data");

        Assert.True(Path.IsPathRooted(resolved));
        // Only the end of the path is compared, since what precedes it depends on the machine.
        Assert.EndsWith(Path.Combine("relative", "data"), resolved);
    }

    [Fact]
    public void WithoutAnOverrideTheFolderIsNamedAfterTheApplication()
    {
        Assert.Equal("drovane", Path.GetFileName(DataDirectory.Resolve("drovane")));
    }
}
