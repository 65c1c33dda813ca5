namespace Drovane.Flow.Levels;

/// <summary>
/// Gives memory back between levels: after the frame in which a level was built (the one before it gone), one
/// compacting collection that also returns the free space of the managed heap to the system. Without it the
/// collector's budget grows over a session's first levels and the process keeps some 25 MB more than it uses; with it
/// a long session's memory settles once every kind of level has been played. The pause falls right after a level's
/// building, itself a long frame, never in play. The window's loop calls it; headless hosts (the tests) do not, as a
/// collection of their heap at every level would cost them more than it gives back.
/// </summary>
public sealed class LevelMemory(LevelService levels)
{
    private Level? _seen;

    /// <summary>Called after every frame: collects once a new level has been built. Allocates nothing.</summary>
    public void AfterFrame()
    {
        if (!levels.HasLevel || ReferenceEquals(levels.Level, _seen))
        {
            return;
        }

        _seen = levels.Level;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
