using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class BackgroundThreadPriorityTests
{
    // The game runs its tests on Linux, where the managed priority alone would leave the thread where it was.
    [Fact]
    public void ALoweredThreadRunsAtTheBackgroundNiceValueAndTheOthersKeepTheirs()
    {
        int? lowered = null;
        int? other = null;
        var worker = new Thread(() =>
        {
            BackgroundThreadPriority.LowerCurrentThread();
            lowered = NiceOfCurrentThread();
        });
        worker.Start();
        worker.Join();
        var neighbour = new Thread(() => other = NiceOfCurrentThread());
        neighbour.Start();
        neighbour.Join();

        // A test run that is itself niced further keeps its own.
        Assert.Equal(Math.Max(BackgroundThreadPriority.Nice, NiceOfCurrentThread()), lowered);
        Assert.Equal(NiceOfCurrentThread(), other);
    }

    // The nineteenth field of the thread's stat line, counted after the name in brackets (which may hold spaces).
    private static int NiceOfCurrentThread()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[16], System.Globalization.CultureInfo.InvariantCulture);
    }
}
