using System.Diagnostics;
using System.Globalization;
using Platform.Settings;

namespace Platform.Tests.Settings;

/// <summary>
/// A process that keeps saving progress is killed at random moments; every time, the save that is
/// left must read cleanly and hold at least the last value the process reported as written.
/// </summary>
/// <remarks>
/// The kills run in lanes side by side, each lane on its own save with its own seeded moments, so the
/// test takes a fraction of the time of one kill after another with as many kills.
/// </remarks>
[Trait("Category", "Slow")]
public sealed class KilledWriterTests : IDisposable
{
    private const int Kills = 200;
    private const int Lanes = 8;
    private const string Key = "MONEY";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASaveKilledAtAnyMomentIsNeverCorruptAndNeverBehindItsLastCompletedWrite()
    {
        var killedWhileWriting = new int[Lanes];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            killedWhileWriting[lane] = KillLane(_folder.File($"settings-{lane}.json"), new Random(20261223 + lane), Kills / Lanes, lane));

        var total = killedWhileWriting.Sum();
        Assert.True(total > Kills / 2, $"only {total} of {Kills} kills landed while values were being written");
    }

    /// <summary>Kills a writer on one save <paramref name="kills"/> times, checking the save after each; returns the kills that landed while writing.</summary>
    private static int KillLane(string path, Random random, int kills, int lane)
    {
        var stored = 0;
        var killedWhileWriting = 0;
        for (var run = 0; run < kills; run++)
        {
            var lastReported = KillWhileCounting(path, stored + 1, random, out var wroteSomething);
            killedWhileWriting += wroteSomething ? 1 : 0;

            var store = FileSettingsStore.Open(path);
            Assert.Null(store.Notice);
            var value = store.GetInt(Key, 0);
            var where = $"lane {lane}, run {run}";
            Assert.True(value >= lastReported, $"{where}: the save holds {value}, behind the reported {lastReported}");
            Assert.True(value <= Math.Max(lastReported, stored) + 1, $"{where}: the save holds {value}, beyond one unreported write");
            Assert.True(value >= stored, $"{where}: the save went back from {stored} to {value}");
            stored = value;
        }

        return killedWhileWriting;
    }

    /// <summary>Starts a writer counting up from <paramref name="from"/>, kills it at a random moment, and returns the last value it reported.</summary>
    private static int KillWhileCounting(string path, int from, Random random, out bool wroteSomething)
    {
        var info = SaveWriterProcess.StartInfo("count", path, Key, from.ToString(CultureInfo.InvariantCulture), int.MaxValue.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info)!;
        var lastReported = 0;
        var firstLine = new ManualResetEventSlim();
        var lines = new object();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !int.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                return;
            }

            lock (lines)
            {
                lastReported = value;
            }

            firstLine.Set();
        };
        process.BeginOutputReadLine();

        // A quarter of the kills land while the process starts, the rest while it writes.
        if (random.Next(4) == 0)
        {
            Thread.Sleep(random.Next(0, 80));
        }
        else
        {
            firstLine.Wait(TimeSpan.FromSeconds(20));
            Thread.Sleep(random.Next(0, 60));
        }

        lock (lines)
        {
            process.Kill();
            wroteSomething = lastReported > 0;
        }

        process.WaitForExit();
        lock (lines)
        {
            return lastReported;
        }
    }
}
