using System.Diagnostics;
using System.Globalization;
using Platform.Settings;

namespace Platform.Tests.Settings;

/// <summary>
/// A process that keeps saving progress is killed at random moments; every time, the save that is
/// left must read cleanly and hold at least the last value the process reported as written.
/// </summary>
public sealed class KilledWriterTests : IDisposable
{
    private const int Kills = 200;
    private const string Key = "MONEY";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASaveKilledAtAnyMomentIsNeverCorruptAndNeverBehindItsLastCompletedWrite()
    {
        var path = _folder.File("settings.json");
        var random = new Random(20261223);
        var stored = 0;
        var killedWhileWriting = 0;
        for (var run = 0; run < Kills; run++)
        {
            var lastReported = KillWhileCounting(path, stored + 1, random, out var wroteSomething);
            killedWhileWriting += wroteSomething ? 1 : 0;

            var store = FileSettingsStore.Open(path);
            Assert.Null(store.Notice);
            var value = store.GetInt(Key, 0);
            Assert.True(value >= lastReported, $"run {run}: the save holds {value}, behind the reported {lastReported}");
            Assert.True(value <= Math.Max(lastReported, stored) + 1, $"run {run}: the save holds {value}, beyond one unreported write");
            Assert.True(value >= stored, $"run {run}: the save went back from {stored} to {value}");
            stored = value;
        }

        Assert.True(killedWhileWriting > Kills / 2, $"only {killedWhileWriting} of {Kills} kills landed while values were being written");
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
