using System.Diagnostics;
using System.Globalization;
using Drovane.Flow.Progress;
using Drovane.Tests.TestSupport;
using Platform.Settings;

namespace Drovane.Tests.Flow.Progress;

/// <summary>
/// A separate process plays the first level of the shipped campaign through the game's flow, wins it and settles
/// it, by the result screen's button or by closing the game before the result shows; it is killed just before
/// each write the settle makes to the save, and after the last. Every time, the save holds the progress from
/// before the win or from after it, never money paid without the level advanced or the other way round.
/// </summary>
[Trait("Category", "Slow")]
public sealed class KilledSettleTests : IDisposable
{
    private const string Before = """{"ints":{"LEVELINDEX":0,"MONEY":100,"MUSIC":0},"floats":{},"strings":{}}""";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-settle-" + Guid.NewGuid().ToString("N"));

    public KilledSettleTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("button")]
    [InlineData("close")]
    public void AWinKilledAtAnyWriteOfItsSettleLeavesTheSaveBeforeTheWinOrAfterIt(string ending)
    {
        var path = Path.Combine(_folder, ending + ".json");
        File.WriteAllText(path, Before);
        var (exit, output) = Win(path, ending, killBeforeWrite: 0);
        Assert.True(exit == 0, $"the uninterrupted win failed: {output}");
        var writes = int.Parse(output.Trim().Split(' ')[^1], CultureInfo.InvariantCulture);
        var after = Progress.Of(path);
        Assert.Equal(1, after.LevelIndex);
        Assert.True(after.Money > 100, $"the win paid nothing: {after}");
        Assert.Equal(0, after.Music);
        var before = new Progress(0, 100, 0);

        for (var kill = 1; kill <= writes + 1; kill++)
        {
            File.WriteAllText(path, Before);
            (exit, output) = Win(path, ending, kill);
            Assert.True(exit != 0, $"the process was not killed before write {kill}: {output}");

            var left = Progress.Of(path);
            Assert.True(
                left == before || left == after,
                $"killed before write {kill} of {writes}, the save holds {left}: neither {before} nor {after}");
            if (kill == 1)
            {
                Assert.Equal(before, left);
            }

            if (kill > writes)
            {
                Assert.Equal(after, left);
            }
        }
    }

    private static (int Exit, string Output) Win(string path, string ending, int killBeforeWrite)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveWriter.dll"));
        foreach (var argument in new[] { "win", path, ContentFixture.ShippedContentDirectory(), ending, killBeforeWrite.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the writer did not end");
        return (process.ExitCode, output + error.Result);
    }

    private readonly record struct Progress(int LevelIndex, int Money, int Music)
    {
        public static Progress Of(string path)
        {
            var store = FileSettingsStore.Open(path, GameStorage.Limits);
            Assert.Null(store.Notice);
            return new Progress(store.GetInt(GameStorage.LevelIndexKey), store.GetInt(GameStorage.MoneyKey), store.GetInt("MUSIC", 1));
        }
    }
}
