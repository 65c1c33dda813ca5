using System.Runtime.InteropServices;

namespace Drovane.Bench;

/// <summary>
/// CPU time as Linux counts it: of the calling thread (the game's main thread: its own work and the calls that send
/// vertices) and of the whole process (with the software rasteriser's threads). Less noisy on a shared machine than
/// wall-clock time, which also counts the waits for other processes.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    public static double ThreadSeconds() => Read(ThreadClock);

    public static double ProcessSeconds() => Read(ProcessClock);

    private static double Read(int clock)
    {
        if (GetTime(clock, out var time) != 0)
        {
            throw new InvalidOperationException($"clock_gettime({clock}) failed with {Marshal.GetLastPInvokeError()}.");
        }

        return time.Seconds + (time.Nanoseconds * 1e-9);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime", SetLastError = true)]
    private static partial int GetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
