/*
 * Exercises squad damage on a real 3-column, 5-row board, from the hit itself to the removal of
 * bodies. A squad is put on the board, `Hit` starts the damage task inside the host, and the test
 * then steps frames by hand to see what has changed at an exact moment. Losses, shield use and
 * explosions show at once, while the task stays open for 120 frames whenever something died. One
 * test swaps the spawned squad for a hand-built one whose units write down the impulse they
 * receive.
 */
using System.Globalization;
using System.Numerics;
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Mathematics;
using Platform.Particles;
using Platform.Physics;
using Platform.Randomness;
using Platform.Scenes;
using Platform.Tweening;
using R3;
using static Drovane.Tests.TestSupport.TurnLoopFixture;

namespace Drovane.Tests.Turns;

public sealed class DamageApplyerServiceTests : IDisposable
{
    private readonly TurnLoopFixture _game = new(LevelJson(3, 5, ""));

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts on a freshly
    /// built, empty board. Squads can only be placed once the level exists.
    /// </summary>
    public DamageApplyerServiceTests() => _game.Host.Invoke(_game.Levels.BuildLevel);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void KilledSoldiersFallLieTwoSecondsAndAreRemovedWhileTheSquadStays()
    {
        var squad = _game.Spawner.Create(_game.Content.Squads["runners"], new Vec2i(1, 1));
        // `ToList` takes a snapshot, because the dead leave the container during the hit and can
        // only be found afterwards as the difference.
        var before = squad.Container!.Units.ToList();

        var damage = Hit(squad, 2);

        var killed = before.Except(squad.Container.Units).ToList();
        Assert.Equal(2, killed.Count);
        Assert.All(killed, unit =>
        {
            // The dead leave the squad's container but hang under the board's units node, and
            // their bodies stop being kinematic so that physics can throw them.
            Assert.Same(_game.Level.UnitsContainer.Node, unit.Node.Parent);
            Assert.False(unit.Node.GetComponentInChildren<RigidBody>()!.IsKinematic);
        });
        Assert.Equal(1, Explosions("Small Explosion"));

        // At 60 frames a second, 120 frames are the two seconds the dead lie there. The task ends
        // then, but the nodes last another 30 frames, 150 after the hit in all.
        Assert.Equal(120, _game.Host.RunFramesUntil(() => damage.IsCompleted));
        Assert.Equal(0, Explosions("Small Explosion"));
        Assert.All(killed, unit => Assert.False(unit.Node.IsDestroyed));
        Assert.Equal(30, _game.Host.RunFramesUntil(() => killed.All(u => u.Node.IsDestroyed)));
        Assert.Contains(squad, _game.Squads);
        Assert.Equal(2, squad.Container.Count);
    }

    [Fact]
    public void AShieldTakesTheFirstHitWholeAndGoesFromTheBadgeThenHitsTakeSoldiers()
    {
        var squad = _game.Spawner.Create(_game.SquadKind(1, [], power: 3, abilities: SquadAbilities.Shield), new Vec2i(1, 1));
        var hits = new List<Drovane.Turns.SquadHit>();
        using var watch = _game.Damage.Hits.Subscribe(hits.Add);
        Assert.Equal("\u2B21", squad.Badge!.Glyphs);

        Hit(squad, 2);
        // The shield swallows the whole hit of 2, so strength stays 3 and the badge empties. The
        // next hit of 2 meets no guard and leaves 3 - 2 = 1.
        Assert.Equal((3, false, ""), (squad.Strength, squad.ShieldUp, squad.Badge.Glyphs));
        Hit(squad, 2);

        Assert.Equal(1, squad.Strength);
        Assert.Equal([(HitGuard.Shield, 0), (HitGuard.None, 2)], hits.Select(h => (h.Guard, h.StrengthLost)));
    }

    [Fact]
    public void AWipedOutSquadLeavesTheBoardWhenItsDeathsAreOverAndFurtherHitsDoNothing()
    {
        var squad = _game.Spawner.Create(_game.Content.Squads["riflemen"], new Vec2i(1, 1));

        var damage = Hit(squad, 5);
        // The squad has no one left but is still on the board, so this second hit must finish at
        // once and add no explosion to the first one.
        var again = Hit(squad, 1);

        Assert.True(again.IsCompleted);
        Assert.Equal(1, Explosions("Small Explosion"));
        // Stopping at 119 frames and then stepping one more pins the removal to frame 120 exactly,
        // together with the end of the task.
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

        // Nothing died, so there are no deaths to wait for and the task is complete as soon as
        // `Hit` returns.
        Assert.True(Hit(squad, 1).IsCompleted);
        Assert.Equal(1, Explosions("Small Explosion"));
        Assert.Equal("2", squad.Banner!.Text);

        var death = Hit(squad, 2);
        Assert.Equal(1, Explosions("Big Explosion"));
        Assert.False(squad.Banner.Node.ActiveSelf);
        Assert.Equal(120, _game.Host.RunFramesUntil(() => death.IsCompleted));
        _game.Host.RunFrames(20);
        // Twenty frames after the task ended the model is already shrinking while its node still
        // exists; the node goes shortly after.
        Assert.True(vehicle.Node.Children[0].Children[0].LocalScale.X < 1f);
        _game.Host.RunFramesUntil(() => vehicle.Node.IsDestroyed, 20);
    }

    [Fact]
    public void EveryKilledUnitGetsTheDeathImpulseCentredOnItsSquad()
    {
        var deaths = new List<string>();
        var squad = RecordingSquad(soldiers: 3, deaths);
        var centre = squad.Node.WorldPosition;
        // Guards the check below: were a unit standing on the centre, an impulse centred on the
        // unit itself would look the same as one centred on the squad.
        Assert.All(squad.Container!.Units, unit => Assert.NotEqual(centre, unit.Node.WorldPosition));

        Hit(squad, 2);

        // Built with the same invariant culture as the recorder's text, otherwise a decimal comma
        // on some machines would make equal impulses differ.
        var impulse = string.Create(CultureInfo.InvariantCulture, $"force 150 at {centre} radius 0.5 upward 0.5");
        Assert.Equal([impulse, impulse], deaths);
    }

    /// <summary>A squad of soldiers in formation around (2, 0, -3) whose units record the death impulse they get.</summary>
    private GridSquad RecordingSquad(int soldiers, List<string> deaths)
    {
        var tweens = _game.Host.Loop.Tweens;
        var config = new GridSquadConfig
        {
            Name = "recorded",
            SquadPrefab = new NamedTemplate<BaseGridSquad>("recorded", () => Build(tweens, deaths)),
            Power = soldiers,
            MoveSpeed = 1,
            Damage = 1,
            AttackDuration = 1f,
        };
        // The template is built directly instead of through the spawner, so the steps follow here
        // by hand: set up, place in the world, register with the board. Cell (2, 3) corresponds to
        // (2, 0, -3), as rows run towards negative Z.
        var squad = (GridSquad)config.SquadPrefab.Build();
        squad.Setup(new Vec2i(2, 3), config);
        squad.Node.WorldPosition = new Vector3(2f, 0f, -3f);
        _game.Level.UnitsContainer.AddSquad(squad);
        return squad;
    }

    private static GridSquad Build(TweenRunner tweens, List<string> deaths)
    {
        var node = new Node("Recording Squad");
        var containerNode = new Node("Units");
        containerNode.SetParent(node, keepWorld: false);
        // Every unit made from this template gets the same `deaths` list, so one list holds the
        // impulses of the whole squad.
        var unit = new NamedTemplate<BaseGridUnit>("recorder", () => new Node("Unit").AddComponent(new DeathRecorder(tweens, deaths)));
        var container = containerNode.AddComponent(new SquadUnitsContainer(unit, tweens, new GlobalRandom(3)) { Radius = 1f });
        var squad = node.AddComponent(new GridSquad(tweens, container));
        squad.Coords = new SquadCoords([]);
        return squad;
    }

    /// <summary>
    /// Returns the task as it stands after the call, often unfinished, so the caller has to run
    /// frames to complete it. The completed task is only a start value until the lambda assigns the
    /// real one.
    /// </summary>
    private Task Hit(BaseGridSquad squad, int damage)
    {
        Task task = Task.CompletedTask;
        _game.Host.Invoke(() => task = _game.Damage.DamageSquad(squad, damage, HitSource.Bomb));
        return task;
    }

    /// <summary>
    /// Counts only live scene roots that carry a particle system, which is why the number falls
    /// back to 0 once an effect has been destroyed.
    /// </summary>
    private int Explosions(string name) => _game.Host.Loop.Scene.Roots.Count(n => n.Name == name && !n.IsDestroyed && n.GetComponent<ParticleSystem>() is not null);

    /// <summary>
    /// Replaces the visible death with a line of text. The other reactions are empty, and an attack
    /// is a bare wait of the given length.
    /// </summary>
    private sealed class DeathRecorder(TweenRunner tweens, List<string> deaths) : BaseGridUnit
    {
        public override void PlayDeath(float force, Vector3 point, float radius, float upward) =>
            deaths.Add(string.Create(CultureInfo.InvariantCulture, $"force {force} at {point} radius {radius} upward {upward}"));

        public override void PlayDamage()
        {
        }

        public override void StartRun()
        {
        }

        public override void FinishRun()
        {
        }

        public override Tween Attack(float duration, Vector3 targetPoint) => tweens.Sequence().AppendInterval(duration);

        public override void Destroy(SquadType squadType) => Node.Destroy();
    }
}
