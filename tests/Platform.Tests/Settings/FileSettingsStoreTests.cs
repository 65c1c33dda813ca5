/*
 * Exercises FileSettingsStore against real files: round trips, unreadable saves, limits, failed
 * writes and batches. Many tests put raw content at SavePath, open a store on it, then look at its
 * values, its Notice and the copy set aside. Opening the same path a second time is how they tell
 * what reached the disk from what the first store holds in memory. xUnit builds a new instance for
 * each test case, so each has its own folder, which Dispose removes.
 */
using Platform.Settings;

namespace Platform.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    /// <summary>
    /// Only names the path. A test that opens the store before writing here starts from a missing
    /// file, which must open as an empty store.
    /// </summary>
    private string SavePath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesWrittenByAnotherProcessAreReadBackAndTheOtherWayRound()
    {
        // Going through another process means the value can only travel by way of the file. Run
        // waits for the tool to exit and throws on a nonzero exit code, so the save is complete
        // before it is opened.
        SaveWriterProcess.Run("set", SavePath, "LEVELINDEX", "7");

        var store = FileSettingsStore.Open(SavePath);
        Assert.Equal(7, store.GetInt("LEVELINDEX"));

        store.SetInt("MONEY", 1234);
        Assert.Equal("1234", SaveWriterProcess.Run("get", SavePath, "MONEY"));
    }

    [Fact]
    public void AReportedFailedWriteLeavesTheStoreBehindUntilTheNextWriteSucceeds()
    {
        var store = FileSettingsStore.Open(SavePath);
        var reports = new List<IOException?>();
        // With a report set, a failed write arrives here as an exception and a successful one as
        // null. Without one, SetInt throws, as the interrupted-write test shows.
        store.WriteReport = reports.Add;
        store.SetInt("MONEY", 1);
        Assert.False(store.IsBehind);

        // A folder where the temporary file goes makes every write fail.
        Directory.CreateDirectory(SavePath + ".tmp");
        store.SetInt("MONEY", 2);
        Assert.True(store.IsBehind);
        // The new value stays in memory although its write failed: this store reads 2 while a
        // fresh one still finds 1 on the disk.
        Assert.Equal(2, store.GetInt("MONEY"));
        Assert.Equal(1, FileSettingsStore.Open(SavePath).GetInt("MONEY"));

        Directory.Delete(SavePath + ".tmp");
        // Sets a different key on purpose. A write carries the store's whole content, so this one
        // also brings the missed MONEY value of 2 to the disk.
        store.SetInt("LEVELINDEX", 3);
        Assert.False(store.IsBehind);
        Assert.Equal(2, FileSettingsStore.Open(SavePath).GetInt("MONEY"));
        // One report for each of the three writes, in order: null, an exception, null, which maps
        // to false, true, false.
        Assert.Equal([false, true, false], reports.Select(r => r is not null));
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
        // The key exists, but as a float. GetInt treats it as absent and gives the default 3
        // instead of converting 0.25.
        Assert.Equal(3, reopened.GetInt("float", 3));
        Assert.Null(reopened.Notice);
    }

    /// <summary>
    /// Each row must be refused whole, with nothing salvaged: several hold a well-formed LEVELINDEX
    /// of 3 beside the fault, and HasKey must still be false. The kind only labels a failing row.
    /// </summary>
    [Theory]
    [InlineData("empty", "")]
    [InlineData("truncated", "{\"ints\":{\"LEVELINDEX\":3")]
    [InlineData("not json", "level=3")]
    [InlineData("wrong kind", "{\"ints\":{\"LEVELINDEX\":\"three\"},\"floats\":{},\"strings\":{}}")]
    [InlineData("too big", "{\"ints\":{\"MONEY\":99999999999999},\"floats\":{},\"strings\":{}}")]
    [InlineData("null section", "{\"ints\":null,\"floats\":{},\"strings\":{}}")]
    [InlineData("a list", "[1,2,3]")]
    [InlineData("another program's keys", "{\"LEVELINDEX\":10,\"MONEY\":500}")]
    [InlineData("a section in the wrong case", "{\"Ints\":{\"LEVELINDEX\":3}}")]
    [InlineData("a known section beside an unknown one", "{\"ints\":{\"LEVELINDEX\":3},\"floats\":{},\"strings\":{},\"extra\":1}")]
    [InlineData("a key twice", "{\"ints\":{\"LEVELINDEX\":3,\"LEVELINDEX\":4}}")]
    [InlineData("blank", " \n\t ")]
    [InlineData("a comment", "{\"ints\":{} // note\n}")]
    [InlineData("trailing comma", "{\"ints\":{\"MONEY\":1,}}")]
    [InlineData("a fraction in ints", "{\"ints\":{\"MONEY\":1.5}}")]
    [InlineData("an endless float", "{\"floats\":{\"VOLUME\":1e39}}")]
    [InlineData("a number as text", "{\"strings\":{\"NAME\":5}}")]
    public void AnUnreadableFileIsSetAsideWithOneMessageAndTheStoreStartsEmpty(string kind, string content)
    {
        File.WriteAllText(SavePath, content);

        var store = FileSettingsStore.Open(SavePath);

        Assert.False(store.HasKey("LEVELINDEX"), kind);
        Assert.NotNull(store.Notice);
        Assert.DoesNotContain('\n', store.Notice);
        Assert.False(File.Exists(SavePath));
        // The wildcard covers the part of the name that varies. Single also proves that opening
        // made exactly one copy.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.unreadable-*.json"));
        // The player's data must survive unchanged in the copy, since the store no longer uses it.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), store.Notice);

        // Setting the file aside frees its path, so the next write creates a new save there that
        // opens normally.
        store.SetInt("LEVELINDEX", 1);
        Assert.Equal(1, FileSettingsStore.Open(SavePath).GetInt("LEVELINDEX"));
    }

    /// <summary>
    /// Each reason is only a fragment of the notice, so the wording around it may change. The row
    /// with a line break inside a key expects 'A B', because the notice has to stay on one line.
    /// The last two rows show that a key may not appear in two sections, even when each section is
    /// valid by itself.
    /// </summary>
    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("   \n", "the file is empty")]
    [InlineData("\0\0\0\0", "nothing but zero bytes")]
    [InlineData("{\"ints\":{\0\0}}", "holds zero bytes")]
    [InlineData("{\"ints\":{\"LEVELINDEX\":3", "cut short")]
    [InlineData("{\"ints\":{\"MON", "cut short")]
    [InlineData("level=3", "line 1, character 1")]
    [InlineData("{\"ints\":{}}\n}", "line 2, character 1")]
    [InlineData("[1,2,3]", "holds a list, not a save")]
    [InlineData("{\"LEVELINDEX\":10,\"MONEY\":500}", "not a save of this game: it has 'LEVELINDEX' at its top")]
    [InlineData("{\"ints\":null}", "its 'ints' section is null")]
    [InlineData("{\"ints\":{\"LEVELINDEX\":\"three\"}}", "'LEVELINDEX' is the text \"three\", where a whole number belongs")]
    [InlineData("{\"ints\":{\"MONEY\":99999999999999}}", "'MONEY' is 99999999999999, beyond the whole numbers a save can hold")]
    [InlineData("{\"ints\":{\"MONEY\":2.5}}", "'MONEY' is 2.5, where a whole number belongs")]
    [InlineData("{\"ints\":{\"A\\nB\":true}}", "'A B' is the word true")]
    [InlineData("{\"ints\":{\"MONEY\":3},\"floats\":{\"MONEY\":3.5}}", "'MONEY' is there twice, with two kinds of value")]
    [InlineData("{\"floats\":{\"NAME\":1},\"strings\":{\"NAME\":\"x\"}}", "'NAME' is there twice, with two kinds of value")]
    public void TheNoticeSaysWhatIsWrongInPlainWords(string content, string reason)
    {
        File.WriteAllText(SavePath, content);

        var notice = FileSettingsStore.Open(SavePath).Notice;

        Assert.NotNull(notice);
        Assert.Contains(reason, notice);
        // A dollar sign would mean that a JSON path such as $.ints.MONEY had leaked into text
        // meant for a player.
        Assert.DoesNotContain("$", notice);
        Assert.DoesNotContain('\n', notice);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0 }, "UTF-16")]
    [InlineData(new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' }, "not text")]
    public void TheNoticeNamesAWrongTextEncoding(byte[] content, string reason)
    {
        // Written as raw bytes because WriteAllText would encode the content as valid UTF-8 and
        // remove the very fault under test.
        File.WriteAllBytes(SavePath, content);

        var notice = FileSettingsStore.Open(SavePath).Notice;

        Assert.NotNull(notice);
        Assert.Contains(reason, notice);
    }

    /// <summary>
    /// The same save three ways: compact, indented, and compact behind a byte order mark. Layout
    /// and the mark must make no difference to the values.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"LEVELINDEX":3,"MONEY":-40},"floats":{"VOLUME":0.5},"strings":{"NAME":"é \"q\""}}""")]
    [InlineData("""
        {
          "ints": {
            "LEVELINDEX": 3,
            "MONEY": -40
          },
          "floats": {
            "VOLUME": 0.5
          },
          "strings": {
            "NAME": "é \"q\""
          }
        }
        """)]
    [InlineData("\uFEFF{\"ints\":{\"LEVELINDEX\":3,\"MONEY\":-40},\"floats\":{\"VOLUME\":0.5},\"strings\":{\"NAME\":\"é \\\"q\\\"\"}}")]
    public void ASaveInTheStoresOwnFormLoadsUnchanged(string content)
    {
        File.WriteAllText(SavePath, content);

        var store = FileSettingsStore.Open(SavePath);

        Assert.Null(store.Notice);
        Assert.Equal(3, store.GetInt("LEVELINDEX"));
        Assert.Equal(-40, store.GetInt("MONEY"));
        Assert.Equal(0.5f, store.GetFloat("VOLUME"));
        Assert.Equal("é \"q\"", store.GetString("NAME"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ints\":{\"MUSIC\":0}}")]
    public void ASaveWithSectionsLeftOutLoadsWithThemEmpty(string content)
    {
        File.WriteAllText(SavePath, content);

        var store = FileSettingsStore.Open(SavePath);

        Assert.Null(store.Notice);
        // With {} the key is absent, so the default 1 comes back. With MUSIC stored as 0 the
        // result is 0, so a stored zero is not mistaken for a missing key.
        Assert.Equal(content.Contains("MUSIC", StringComparison.Ordinal) ? 0 : 1, store.GetInt("MUSIC", 1));
    }

    /// <summary>
    /// Both limits are inclusive: 0 and 99 load, while -1 and 100, one step outside, cause the
    /// whole file to be set aside.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(99, true)]
    [InlineData(100, false)]
    [InlineData(int.MaxValue, false)]
    public void AValuePastTheGivenLimitsIsSetAsideWithTheSameOneMessage(int level, bool readable)
    {
        // OTHER holds the largest int but has no limit set. The rows that load therefore show that
        // a limit applies only to the key it names.
        File.WriteAllText(SavePath, "{\"ints\":{\"LEVEL\":" + level + ",\"OTHER\":" + int.MaxValue + "}}");
        var limits = new SettingsLimits().Int("LEVEL", 0, 99, "level index");

        var store = FileSettingsStore.Open(SavePath, limits);

        Assert.Equal(readable, store.Notice is null);
        // A refused save leaves the store empty, so LEVEL reads as 0, the default, and not as the
        // value in the file.
        Assert.Equal(readable ? level : 0, store.GetInt("LEVEL"));
        if (!readable)
        {
            Assert.StartsWith("The saved progress in ", store.Notice);
            Assert.Contains($"its level index (LEVEL) is {level}", store.Notice);
            Assert.Single(Directory.GetFiles(_folder.Path, "settings.unreadable-*.json"));
        }
    }

    [Fact]
    public void AFileOfGigabytesIsSetAsideWithoutBeingRead()
    {
        // Sparse: three gigabytes on paper, no disk taken; past the two gigabytes one array can hold.
        using (var sparse = new FileStream(SavePath, FileMode.Create))
        {
            // 3 shifted left by 30 is 3,221,225,472 bytes, the 3.0 GB in the notice. The L suffix
            // matters: as an int the shift would overflow to a negative length.
            sparse.SetLength(3L << 30);
        }

        var store = FileSettingsStore.Open(SavePath);

        Assert.Contains("(it is 3.0 GB, larger than the 64 MB such a file may be)", store.Notice);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.unreadable-*.json"));
        // Compares the length alone, because the content is too large to read back into one string
        // or array.
        Assert.Equal(3L << 30, new FileInfo(aside).Length);
        store.SetInt("LEVELINDEX", 1);
        Assert.Equal(1, FileSettingsStore.Open(SavePath).GetInt("LEVELINDEX"));
    }

    [Theory]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    [InlineData(40, 40)]
    public void AValueWithARangeIsClampedWhenReadAndTheFileIsLeftAsItIs(int stored, int read)
    {
        var text = "{\"ints\":{\"VOLUME\":" + stored + "}}";
        File.WriteAllText(SavePath, text);

        // ClampInt differs from Int: a value out of range is accepted and brought to the nearest
        // end, so 250 reads as 100 and -5 as 0, with no notice.
        var store = FileSettingsStore.Open(SavePath, new SettingsLimits().ClampInt("VOLUME", 0, 100));

        Assert.Null(store.Notice);
        Assert.Equal(read, store.GetInt("VOLUME"));
        // Opening must not write the clamped value back; the file keeps its 250.
        Assert.Equal(text, File.ReadAllText(SavePath));
    }

    [Fact]
    public void TheNoticeIsWordedAsTheStoreIsToldToWordIt()
    {
        File.WriteAllText(SavePath, "level=3");
        // The placeholders are {0} for the save's path, {1} for the reason and {2} for the name of
        // the copy. They stand out of order here, so the test also shows that they are filled by
        // number.
        var wording = new UnreadableSettingsWording("Your settings could not be read ({1}; {0} kept as {2}); the defaults are used.");

        var store = FileSettingsStore.Open(SavePath, wording: wording);

        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(_folder.Path, "settings.unreadable-*.json")));
        Assert.StartsWith("Your settings could not be read (", store.Notice);
        Assert.EndsWith($"; {SavePath} kept as {aside}); the defaults are used.", store.Notice);
        // The default wording speaks of saved progress, and none of it may remain once a wording
        // is given.
        Assert.DoesNotContain("progress", store.Notice);
    }

    [Fact]
    public void BinaryGarbageIsSetAsideToo()
    {
        File.WriteAllBytes(SavePath, [0xFF, 0xFE, 0x00, 0x7B, 0x9C, 0x80, 0x01]);

        var store = FileSettingsStore.Open(SavePath);

        // Only the presence of a notice is checked, since the reason given for such bytes is not
        // what this test is about.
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
        // No WriteReport is set on this store, so the failure reaches the caller as an exception.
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
        // Half a JSON document at the temporary path is what a process killed before the rename
        // would leave behind.
        File.WriteAllText(store.TemporaryPath, "{\"ints\":{\"MON");

        var reopened = FileSettingsStore.Open(SavePath);
        Assert.Equal(10, reopened.GetInt("MONEY"));

        // The next write has to get past the leftover: it replaces the content and then renames
        // the file into place, so nothing remains at the temporary path.
        reopened.SetInt("MONEY", 11);
        Assert.Equal(11, FileSettingsStore.Open(SavePath).GetInt("MONEY"));
        Assert.False(File.Exists(store.TemporaryPath));
    }

    [Fact]
    public void ABatchIsWrittenOnceWithAllItsChanges()
    {
        var store = FileSettingsStore.Open(SavePath);
        store.SetInt("MONEY", 10);
        var written = File.GetLastWriteTimeUtc(SavePath);

        store.Batch(() =>
        {
            store.SetInt("MONEY", 20);
            // Runs inside the batch: a second store still reads 10, which proves that the change
            // to 20 is held back until the action returns.
            Assert.Equal(10, FileSettingsStore.Open(SavePath).GetInt("MONEY"));
            store.SetInt("LEVELINDEX", 1);
            // This key was never set, so deleting an absent key must not upset the batch.
            store.DeleteKey("MUSIC");
        });

        var reopened = FileSettingsStore.Open(SavePath);
        Assert.Equal(20, reopened.GetInt("MONEY"));
        Assert.Equal(1, reopened.GetInt("LEVELINDEX"));
        // Allows equality because two quick writes can carry the same timestamp on a file system
        // with a coarse clock.
        Assert.True(File.GetLastWriteTimeUtc(SavePath) >= written);
    }

    [Fact]
    public void DeleteAllEmptiesTheFile()
    {
        var store = FileSettingsStore.Open(SavePath);
        store.SetInt("LEVELINDEX", 4);
        store.DeleteAll();

        // Asks a fresh store, so the deletion must have reached the file and not only the first
        // store's memory.
        Assert.False(FileSettingsStore.Open(SavePath).HasKey("LEVELINDEX"));
    }
}
