namespace Drovane.Tests.TestSupport;

/// <summary>
/// The managed bytes a steady stretch of frames allocates on the test's thread, measured in windows. An allocation
/// the game's frames make shows in every window; the runtime itself allocates on the thread once in a while under a
/// loaded test run (seen as one window of 4,000 to 8,000 bytes), so a window is measured again, up to three times,
/// before a steady frame is said to allocate. The last window is the verdict.
/// </summary>
internal static class SteadyWindows
{
    public static List<long> Allocated(Action runWindow)
    {
        ArgumentNullException.ThrowIfNull(runWindow);
        var windows = new List<long>();
        for (var i = 0; i < 3 && (windows.Count == 0 || windows[^1] != 0); i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runWindow();
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return windows;
    }

    /// <summary>Fails unless the last window allocated nothing, listing every window's bytes.</summary>
    public static void AssertNone(Action runWindow, string what)
    {
        var windows = Allocated(runWindow);
        Assert.True(windows[^1] == 0, $"bytes allocated in each window of {what}: {string.Join(", ", windows)}");
    }
}
