using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Puts the calling thread below the window's frame loop. Linux ignores the managed thread priority, so there the
/// thread's own nice value is raised instead, which any user may do to their own threads: the scheduler then gives
/// the loop (and the graphics driver's threads) the cores first, and the thread only what they leave.
/// </summary>
public static partial class BackgroundThreadPriority
{
    /// <summary>The nice value of a background thread: well below the loop's 0, short of the idle class's 19.</summary>
    public const int Nice = 10;

    private const int PriorityOfProcess = 0;

    /// <summary>Lowers the calling thread to <see cref="Nice"/>, never raising one already lower; a system that refuses leaves it as it was.</summary>
    public static void LowerCurrentThread()
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // On Linux the nice value belongs to each thread, and a thread id stands for that thread alone.
        var thread = GetThreadId();
        if (GetPriority(PriorityOfProcess, thread) < Nice)
        {
            _ = SetPriority(PriorityOfProcess, thread, Nice);
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    [LibraryImport("libc", EntryPoint = "getpriority")]
    private static partial int GetPriority(int which, int who);

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
