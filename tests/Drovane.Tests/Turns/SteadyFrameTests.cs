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

    private static void AssertNothingAllocated(TurnLoopFixture game, int frames) =>
        SteadyWindows.AssertNone(() => game.Host.RunFrames(frames), $"{frames} frames");
}
