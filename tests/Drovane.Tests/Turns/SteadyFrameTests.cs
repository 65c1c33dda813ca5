using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Turns;

public sealed class SteadyFrameTests
{
    [Fact]
    public void SteadyFramesAllocateNothingWhileWaitingMarchingAndAttacking()
    {
        using var game = new TurnLoopFixture(LevelJson(4, 5, $"{Spawn(0, "riflemen")}, {Spawn(1, "shooters")}, {Spawn(2, "tanks")}"));
        game.Start();
        game.RunUntilMove();
        game.Host.RunFrames(10);
        AssertNothingAllocated(game, 10);

        // Windows of 10 frames, so that even three of them fall within the march's second.
        game.EndMove();
        game.Host.RunFrames(5);
        AssertNothingAllocated(game, 10);

        // The shooters reach the line in the first march and attack for 3 seconds, their guns looping.
        game.Host.RunFramesUntil(() => game.Squads[1].Coords.Current.Y == 4);
        game.Host.RunFrames(60);
        var guns = new List<GunPresenter>();
        game.Squads[1].Node.GetComponentsInChildren(guns);
        Assert.Equal(3, guns.Count);
        Assert.All(guns, gun => Assert.True(gun.IsShooting));
        AssertNothingAllocated(game, 30);
    }

    /// <summary>
    /// An allocation made by the game's frames shows in every window of frames; the runtime itself can allocate on
    /// this thread once in a while under a loaded test run (seen as one window of 4,016 bytes), so a window is
    /// measured again, up to three times, before a steady frame is said to allocate.
    /// </summary>
    private static void AssertNothingAllocated(TurnLoopFixture game, int frames)
    {
        var windows = new List<long>();
        for (var i = 0; i < 3 && (windows.Count == 0 || windows[^1] != 0); i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrames(frames);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(windows[^1] == 0, $"bytes allocated in each window of {frames} frames: {string.Join(", ", windows)}");
    }
}
