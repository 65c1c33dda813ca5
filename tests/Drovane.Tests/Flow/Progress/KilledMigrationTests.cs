using System.Globalization;
using Drovane.Flow.Progress;
using Drovane.Tests.TestSupport;
using Platform.Settings;

namespace Drovane.Tests.Flow.Progress;

/// <summary>
/// A separate process moves a save keyed by position onto level names and is killed by the system at each of its
/// fsync calls in turn (strace's fault injection), in the middle of writing the new save: every time the save left
/// reads cleanly and is the old one or the migrated one, never a mix or nothing.
/// </summary>
[Trait("Category", "Slow")]
public sealed class KilledMigrationTests : IDisposable
{
    private const string Old = """{"ints":{"LEVELINDEX":3,"MONEY":50,"LEVELSTARS0":3,"LEVELBEST0":4,"LEVELSTARS2":2},"floats":{},"strings":{}}""";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-migrate-" + Guid.NewGuid().ToString("N"));

    public KilledMigrationTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AMigrationKilledAtAnyFsyncLeavesTheOldSaveOrTheMigratedOne()
    {
        var path = Path.Combine(_folder, "progress.json");
        File.WriteAllText(path, Old);
        var (exit, output) = Migrate(path, killAtFsync: null);
        Assert.True(exit == 0 && output.Contains("migrated", StringComparison.Ordinal), $"the migration failed: {output}");
        var migrated = Read(path);
        Assert.Equal("LEVELINDEX=3 LEVELSTARS:01-first-steps=3 LEVELSTARS:02-mines=1 LEVELSTARS:03-two-fronts=2 MONEY=50 NEXTLEVEL=04-scouts", migrated);
        var old = Read(WriteOld());

        var kills = 0;
        for (var fsync = 1; fsync < 10; fsync++)
        {
            WriteOld();
            (exit, output) = Migrate(path, fsync);
            var left = Read(path);
            Assert.True(left == old || left == migrated, $"killed at fsync {fsync}, the save holds {left}: {output}");
            if (exit == 0)
            {
                Assert.Equal(migrated, left);
                break;
            }

            kills++;
            if (fsync == 1)
            {
                Assert.Equal(old, left);
            }
        }

        Assert.True(kills > 0, "no fsync of the migration was reached");
    }

    private string WriteOld()
    {
        var path = Path.Combine(_folder, "progress.json");
        File.Delete(path + ".tmp");
        File.WriteAllText(path, Old);
        return path;
    }

    /// <summary>The save's progress keys as one line, or what was wrong with reading it.</summary>
    private static string Read(string path)
    {
        var store = FileSettingsStore.Open(path, GameStorage.Limits);
        if (store.Notice is { } notice)
        {
            return "unreadable: " + notice;
        }

        var keys = new[] { GameStorage.LevelIndexKey, GameStorage.MoneyKey, GameStorage.NextLevelKey }
            .Concat(Enumerable.Range(0, 4).SelectMany(p => new[] { PositionKeyedSave.StarsKey(p), PositionKeyedSave.BestKey(p) }))
            .Concat(PositionKeyedSave.ShippedCatalog.Take(4).Select(LevelRecords.StarsKey));
        return string.Join(' ', keys.Where(store.HasKey).Order(StringComparer.Ordinal).Select(key =>
            key + "=" + (key == GameStorage.NextLevelKey ? store.GetString(key) : store.GetInt(key).ToString(CultureInfo.InvariantCulture))));
    }

    private static (int Exit, string Output) Migrate(string path, int? killAtFsync) =>
        SaveWriterRun.Run(killAtFsync, "migrate", path);
}
