using Platform.Settings;

namespace Platform.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    private string SavePath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesWrittenByAnotherProcessAreReadBackAndTheOtherWayRound()
    {
        SaveWriterProcess.Run("set", SavePath, "LEVELINDEX", "7");

        var store = FileSettingsStore.Open(SavePath);
        Assert.Equal(7, store.GetInt("LEVELINDEX"));

        store.SetInt("MONEY", 1234);
        Assert.Equal("1234", SaveWriterProcess.Run("get", SavePath, "MONEY"));
    }

    [Fact]
    public void EveryKindSurvivesReopeningAndAbsentKeysGiveTheDefault()
    {
        var store = FileSettingsStore.Open(SavePath);
        store.SetInt("int", -5);
        store.SetFloat("float", 0.25f);
        store.SetString("string", "héllo \"quoted\"");

        var reopened = FileSettingsStore.Open(SavePath);

        Assert.Equal(-5, reopened.GetInt("int"));
        Assert.Equal(0.25f, reopened.GetFloat("float"));
        Assert.Equal("héllo \"quoted\"", reopened.GetString("string"));
        Assert.Equal(42, reopened.GetInt("missing", 42));
        Assert.Equal(3, reopened.GetInt("float", 3));
        Assert.Null(reopened.Notice);
    }

    [Theory]
    [InlineData("empty", "")]
    [InlineData("truncated", "{\"ints\":{\"LEVELINDEX\":3")]
    [InlineData("not json", "level=3")]
    [InlineData("wrong kind", "{\"ints\":{\"LEVELINDEX\":\"three\"},\"floats\":{},\"strings\":{}}")]
    [InlineData("too big", "{\"ints\":{\"MONEY\":99999999999999},\"floats\":{},\"strings\":{}}")]
    [InlineData("null section", "{\"ints\":null,\"floats\":{},\"strings\":{}}")]
    [InlineData("a list", "[1,2,3]")]
    public void AnUnreadableFileIsSetAsideWithOneMessageAndTheStoreStartsEmpty(string kind, string content)
    {
        File.WriteAllText(SavePath, content);

        var store = FileSettingsStore.Open(SavePath);

        Assert.False(store.HasKey("LEVELINDEX"), kind);
        Assert.NotNull(store.Notice);
        Assert.DoesNotContain('\n', store.Notice);
        Assert.False(File.Exists(SavePath));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.unreadable-*.json"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), store.Notice);

        store.SetInt("LEVELINDEX", 1);
        Assert.Equal(1, FileSettingsStore.Open(SavePath).GetInt("LEVELINDEX"));
    }

    [Fact]
    public void BinaryGarbageIsSetAsideToo()
    {
        File.WriteAllBytes(SavePath, [0xFF, 0xFE, 0x00, 0x7B, 0x9C, 0x80, 0x01]);

        var store = FileSettingsStore.Open(SavePath);

        Assert.NotNull(store.Notice);
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.unreadable-*.json"));
    }

    [Fact]
    public void AWriteInterruptedBeforeItsRenameLeavesThePreviousFileIntact()
    {
        var store = FileSettingsStore.Open(SavePath);
        store.SetInt("MONEY", 10);
        var before = File.ReadAllText(SavePath);

        // A directory where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(store.TemporaryPath);
        var error = Assert.Throws<IOException>(() => store.SetInt("MONEY", 20));

        Assert.Contains(SavePath, error.Message);
        Assert.Equal(before, File.ReadAllText(SavePath));
        Assert.Equal(10, FileSettingsStore.Open(SavePath).GetInt("MONEY"));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromAKilledWriteIsIgnoredAndReplaced()
    {
        var store = FileSettingsStore.Open(SavePath);
        store.SetInt("MONEY", 10);
        File.WriteAllText(store.TemporaryPath, "{\"ints\":{\"MON");

        var reopened = FileSettingsStore.Open(SavePath);
        Assert.Equal(10, reopened.GetInt("MONEY"));

        reopened.SetInt("MONEY", 11);
        Assert.Equal(11, FileSettingsStore.Open(SavePath).GetInt("MONEY"));
        Assert.False(File.Exists(store.TemporaryPath));
    }

    [Fact]
    public void DeleteAllEmptiesTheFile()
    {
        var store = FileSettingsStore.Open(SavePath);
        store.SetInt("LEVELINDEX", 4);
        store.DeleteAll();

        Assert.False(FileSettingsStore.Open(SavePath).HasKey("LEVELINDEX"));
    }
}
