using Drovane.Flow.Replays;
using Drovane.Tests.TestSupport;

namespace Drovane.Tests.Flow.Replays;

/// <summary>
/// A separate process keeps a better win's replay over the one kept and is killed by the system at each of its fsync
/// calls in turn (strace's fault injection), in the middle of the write: every time the replay left reads cleanly
/// and is the old one or the new one, never a torn file.
/// </summary>
[Trait("Category", "Slow")]
public sealed class KilledReplayWriteTests : IDisposable
{
    private const string Level = "04-scouts";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-killed-replay-" + Guid.NewGuid().ToString("N"));

    public KilledReplayWriteTests() => Directory.CreateDirectory(_folder);

    private string ReplayPath => Path.Combine(_folder, ReplayStore.FolderName, Level + ".json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AReplayWriteKilledAtAnyFsyncLeavesTheOldReplayOrTheNewOne()
    {
        var kills = 0;
        for (var fsync = 1; fsync < 10; fsync++)
        {
            KeepOld();
            var (exit, output) = Keep(3, fsync);
            var left = ReplayStore.Load(ReplayPath).Course.Moves.Count;
            Assert.True(left is 5 or 3, $"killed at fsync {fsync}, the replay holds {left} moves: {output}");
            if (exit == 0)
            {
                Assert.Equal(3, left);
                break;
            }

            kills++;
            if (fsync == 1)
            {
                Assert.Equal(5, left);
            }
        }

        Assert.True(kills > 0, "no fsync of the replay's write was reached");
    }

    private void KeepOld()
    {
        if (Directory.Exists(Path.GetDirectoryName(ReplayPath)))
        {
            Directory.Delete(Path.GetDirectoryName(ReplayPath)!, recursive: true);
        }

        var (exit, output) = Keep(5, killAtFsync: null);
        Assert.True(exit == 0, $"the old replay was not kept: {output}");
    }

    private (int Exit, string Output) Keep(int moves, int? killAtFsync) =>
        SaveWriterRun.Run(killAtFsync, "replay", _folder, moves.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
