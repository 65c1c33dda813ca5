/*
 * Checks what happens on the board, and when, after a squad takes damage. Each test spawns a squad
 * into a built level, hits it through the damage service and steps the host frame by frame. The
 * task returned by a hit completes at once when nobody dies, but only after 120 frames when
 * someone does, and the tests measure that wait, the explosions shown and the removal of bodies
 * and squads.
 */
using Drovane.Board;
using Drovane.Tests.TestSupport;
using Platform.Mathematics;
using Platform.Particles;
using Platform.Physics;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Player;

public sealed class DamageApplyerServiceTests : IDisposable
{
    private readonly TurnLoopFixture _game = new(LevelJson(3, 5, ""));

    /// <summary>
    /// The level has to exist before a squad can be spawned on it, so it is built once ahead of
    /// each test.
    /// </summary>
    public DamageApplyerServiceTests() => _game.Host.Invoke(_game.Levels.BuildLevel);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void KilledSoldiersFallLieTwoSecondsAndAreRemovedWhileTheSquadStays()
    {
        var squad = _game.Spawner.Create(_game.Content.Squads["runners"], new Vec2i(1, 1));
        // Copied into a list, because the dead leave the container at once and are found
        // afterwards as the difference.
        var before = squad.Container!.Units.ToList();

        var damage = Hit(squad, 2);

        var killed = before.Except(squad.Container.Units).ToList();
        Assert.Equal(2, killed.Count);
        Assert.All(killed, unit =>
        {
            // The dead hang under the level instead of the squad, and their bodies are handed over
            // to physics so that they fall.
            Assert.Same(_game.Level.UnitsContainer.Node, unit.Node.Parent);
            Assert.False(unit.Node.GetComponentInChildren<RigidBody>()!.IsKinematic);
        });
        Assert.Equal(1, Explosions("Small Explosion"));

        Assert.Equal(120, _game.Host.RunFramesUntil(() => damage.IsCompleted));
        Assert.Equal(0, Explosions("Small Explosion"));
        Assert.All(killed, unit => Assert.False(unit.Node.IsDestroyed));
        // The bodies outlast the task: they are still there after 120 frames and go 30 frames
        // later, 150 after the hit.
        Assert.Equal(30, _game.Host.RunFramesUntil(() => killed.All(u => u.Node.IsDestroyed)));
        Assert.Contains(squad, _game.Squads);
        Assert.Equal(2, squad.Container.Count);
    }

    [Fact]
    public void AWipedOutSquadLeavesTheBoardWhenItsDeathsAreOverAndFurtherHitsDoNothing()
    {
        var squad = _game.Spawner.Create(_game.Content.Squads["riflemen"], new Vec2i(1, 1));

        var damage = Hit(squad, 5);
        // The squad is still on the board while it dies, but it has no strength left, so this hit
        // completes at once and adds no explosion.
        var again = Hit(squad, 1);

        Assert.True(again.IsCompleted);
        Assert.Equal(1, Explosions("Small Explosion"));
        // One frame short of the 120, to pin down that the squad leaves on the very frame the task
        // completes.
        _game.Host.RunFrames(119);
        Assert.Contains(squad, _game.Squads);
        _game.Host.RunFrame();
        Assert.True(damage.IsCompleted);
        Assert.DoesNotContain(squad, _game.Squads);
        Assert.True(squad.Node.IsDestroyed);
    }

    [Fact]
    public void AVehicleThatSurvivesShowsTheSmallExplosionAndOneThatDiesTheBigOne()
    {
        var squad = (SingleGridSquad)_game.Spawner.Create(_game.Content.Squads["tanks"], new Vec2i(0, 0));
        var vehicle = squad.Container!.Units.Single();

        Assert.True(Hit(squad, 1).IsCompleted);
        Assert.Equal(1, Explosions("Small Explosion"));
        // The tank starts with strength 3: this hit leaves 2 on its banner, and the next one takes
        // both.
        Assert.Equal("2", squad.Banner!.Text);

        var death = Hit(squad, 2);
        Assert.Equal(1, Explosions("Big Explosion"));
        Assert.False(squad.Banner.Node.ActiveSelf);
        Assert.Equal(120, _game.Host.RunFramesUntil(() => death.IsCompleted));
        _game.Host.RunFrames(20);
        // The wreck shrinks before it goes, so 20 frames after the task its model is below full
        // size.
        Assert.True(vehicle.Node.Children[0].Children[0].LocalScale.X < 1f);
        _game.Host.RunFramesUntil(() => vehicle.Node.IsDestroyed, 20);
    }

    private Task Hit(BaseGridSquad squad, int damage)
    {
        // The hit has to run inside the host's loop, so its task is carried out through this
        // variable, which needs a value before the lambda sets it.
        Task task = Task.CompletedTask;
        _game.Host.Invoke(() => task = _game.Damage.DamageSquad(squad, damage));
        return task;
    }

    /// <summary>
    /// Counts live root nodes that carry a particle system, so that another node of the same name
    /// is not taken for an explosion.
    /// </summary>
    private int Explosions(string name) => _game.Host.Loop.Scene.Roots.Count(n => n.Name == name && !n.IsDestroyed && n.GetComponent<ParticleSystem>() is not null);
}
