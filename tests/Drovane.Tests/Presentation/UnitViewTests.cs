/*
 * Covers how soldiers and vehicles look when they attack, take damage, die or are removed, along
 * with a few small view helpers. Unit tests build a unit from a look with the Unit helper, which
 * puts it in the host's scene. They then trigger an action and step frames to the moments just
 * before and after a change is due. Durations turn into frames at 60 to the second. Most actions
 * go through the host's Invoke, and results are read from nodes, animators, particles and
 * materials.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Content;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Vorn.Utilities;

namespace Drovane.Tests.Presentation;

public sealed class UnitViewTests : IDisposable
{
    private readonly HeadlessHost _host = new(TurnLoopFixture.Step);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ARemovedSoldierFlashesGreyAndGoesAfterHalfASecondWithoutShrinking()
    {
        var soldier = Unit(new UnitLook { Kind = UnitKind.Soldier });
        var renderers = Renderers(soldier);

        _host.Invoke(() => soldier.Destroy(SquadType.Units));
        _host.RunFrames(15);
        // Halfway through the half second the grey glow must be partly in: neither absent nor at
        // full strength.
        Assert.All(renderers, r => Assert.InRange(r.Material.EmissionColor.R, 0.01f, 0.49f));
        Assert.All(soldier.Node.Children[0].Children, c => Assert.Equal(Vector3.One, c.LocalScale));

        // 15 frames have passed already, so 15 more make up the half second.
        Assert.Equal(15, _host.RunFramesUntil(() => soldier.Node.IsDestroyed));
    }

    [Fact]
    public void ARemovedVehicleShrinksAwayFromThreeTenthsToHalfASecond()
    {
        var vehicle = Unit(new UnitLook { Kind = UnitKind.Vehicle });
        var hull = vehicle.Node.Find("Hull")!;
        var size = hull.LocalScale;

        _host.Invoke(() => vehicle.Destroy(SquadType.Vehicle));
        // Shrinking starts at 0.3 seconds, which is frame 18, so at frame 17 the hull still has
        // its full size.
        _host.RunFrames(17);
        Assert.Equal(size, hull.LocalScale);
        // Frame 24 is 0.4 seconds, the middle of the shrinking.
        _host.RunFrames(7);
        Assert.True(hull.LocalScale.X < 0.5f);

        // 17 + 7 + 6 = 30 frames, the half second after which the vehicle must be gone.
        _host.RunFramesUntil(() => vehicle.Node.IsDestroyed, 6);
    }

    [Fact]
    public void TheGunFlashesAfterItsDelayAndIntervalAndStopsWhenTheSoldierGoesMidAttack()
    {
        var soldier = Unit(new UnitLook { Kind = UnitKind.Soldier, Gun = new GunLook { ShootDelay = 0.25f, ShootInterval = 0.5f } });
        var gun = soldier.Node.GetComponentInChildren<GunPresenter>()!;
        var muzzle = (ParticleEffect)gun.Muzzle!;

        _host.Invoke(() => ((GridUnitView)soldier.View!).StartAttack(new Vector3(0f, 0f, -5f)));
        // The delay of 0.25 seconds is 15 frames. The muzzle is switched on then, but the first
        // flash waits a further interval of 30 frames.
        _host.RunFrames(15);
        Assert.True(muzzle.Node.ActiveSelf);
        Assert.Equal(0, muzzle.System!.ParticleCount);
        _host.RunFrames(30);
        Assert.True(muzzle.System.ParticleCount > 0);

        // Destroying the node in the middle of an attack must also end the gun's tweens; one left
        // running would show up in the active count below.
        _host.Invoke(soldier.Node.Destroy);
        _host.RunFrames(2);
        Assert.False(gun.IsShooting);
        Assert.Equal(0, _host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void AStopDuringTheDelayCancelsTheStart()
    {
        var soldier = Unit(new UnitLook { Kind = UnitKind.Soldier, Gun = new GunLook { ShootDelay = 0.5f, ShootInterval = 0.1f } });
        var gun = soldier.Node.GetComponentInChildren<GunPresenter>()!;

        _host.Invoke(gun.StartShooting);
        _host.RunFrames(10);
        _host.Invoke(gun.StopShooting);
        // The delay would have run out at frame 30. Going on to frame 50 shows that the stop
        // cancelled the pending start and did not merely come before it.
        _host.RunFrames(40);

        Assert.False(gun.IsShooting);
        Assert.False(gun.Muzzle!.Node.ActiveSelf);
    }

    [Fact]
    public void ASoldierTurnsOnlyAboutTheVerticalToFaceItsTargetAndBack()
    {
        var soldier = Unit(new UnitLook { Kind = UnitKind.Soldier, Gun = null });
        var view = (GridUnitView)soldier.View!;

        // The target is 5 units up, yet the expected facing is level along X: the height is
        // ignored. The turn is immediate, as no frame runs before the checks.
        view.StartAttack(new Vector3(3f, 5f, 0f));

        Assert.True(Vector3.Distance(Vector3.UnitX, view.Node.Forward) < 1e-4f);
        Assert.True(view.Animator.GetBool(GridUnitView.AttackHash));
        view.FinishAttack();
        Assert.Equal(Quaternion.Identity, view.Node.LocalRotation);
    }

    [Fact]
    public void AKilledSoldierFallsAndTumblesUnderTheImpulse()
    {
        var soldier = Unit(new UnitLook { Kind = UnitKind.Soldier });
        soldier.Node.WorldPosition = new Vector3(0.3f, 0f, 0.3f);
        _host.RunFrame();

        // The soldier stands off the origin on the positive side of both axes, so an impulse from
        // the origin pushes it towards larger X.
        _host.Invoke(() => soldier.PlayDeath(150f, Vector3.Zero, 0.5f, 0.5f));
        var view = soldier.View!;
        var highest = 0f;
        var tumble = 0f;
        for (var i = 0; i < 90; i++)
        {
            _host.RunFrame();
            // Height and tilt are tracked as peaks, because the body comes back down and may end
            // in a flatter pose than it passed through.
            highest = MathF.Max(highest, view.Node.WorldPosition.Y);
            tumble = MathF.Max(tumble, Rotations.AngleDegrees(Quaternion.Identity, view.Node.WorldRotation));
        }

        // The animator must be off and the body no longer kinematic, so that physics and not the
        // animation moves the soldier.
        Assert.False(view.Node.GetComponent<Platform.Animation.Animator>()!.Enabled);
        Assert.False(view.Node.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(highest > 0.1f, $"thrown up to {highest}");
        Assert.True(tumble > 20f, $"turned by {tumble} degrees at most");
        Assert.True(view.Node.WorldPosition.X > 0.5f, $"came to rest at {view.Node.WorldPosition}");
        Assert.InRange(view.Node.WorldPosition.Y, -0.05f, 0.2f);
    }

    [Fact]
    public void ASecondHitFinishesTheFirstShakeAndTheVehicleSmokes()
    {
        var vehicle = Unit(new UnitLook { Kind = UnitKind.Vehicle });
        var view = (VehicleUnitView)vehicle.View!;

        _host.Invoke(vehicle.PlayDamage);
        _host.RunFrames(20);
        Assert.NotEqual(Quaternion.Identity, view.Node.LocalRotation);
        _host.Invoke(vehicle.PlayDamage);
        // Checked before another frame runs: the second hit must first put the vehicle back
        // upright, or the new shake would start from a tilted pose and the tilt could remain.
        Assert.Equal(Quaternion.Identity, view.Node.LocalRotation);

        Assert.True(view.Smoke!.IsPlaying);
        // Long enough for the second shake to play out in full, after which no rotation may be
        // left over.
        _host.RunFrames(61);
        Assert.Equal(Quaternion.Identity, view.Node.LocalRotation);
    }

    [Fact]
    public void TheVehicleTowerTurnsToTheTargetAndBack()
    {
        var vehicle = Unit(new UnitLook { Kind = UnitKind.Vehicle, AimDuration = 0.5f });
        var view = (VehicleUnitView)vehicle.View!;

        _host.Invoke(() => view.StartAttack(new Vector3(-4f, 0f, 0f)));
        // Aiming takes 0.5 seconds, or 30 frames; one more lets the end of the turn take effect.
        // The muzzle is on by then.
        _host.RunFrames(31);
        Assert.True(Vector3.Distance(-Vector3.UnitX, view.Tower!.Forward) < 1e-3f);
        Assert.True(view.Muzzle!.Node.ActiveSelf);

        _host.Invoke(view.FinishAttack);
        _host.RunFrames(31);
        Assert.True(Rotations.AngleDegrees(Quaternion.Identity, view.Tower.LocalRotation) < 0.1f);
        Assert.False(view.Muzzle.Node.ActiveSelf);
    }

    [Fact]
    public void TheBannerShowsZeroAndFacesTheCamera()
    {
        var camera = _host.Loop.Scene.CreateNode("Camera").AddComponent(new Camera { IsMain = true });
        camera.Node.WorldPosition = new Vector3(0f, 5f, -5f);
        var bannerNode = _host.Loop.Scene.CreateNode("Banner");
        bannerNode.AddComponent<Billboard>();
        var banner = bannerNode.AddComponent(new VehicleHealthBanner { TextMesh = bannerNode.AddComponent<WorldLabel>() });

        banner.SetValue(0);
        _host.RunFrame();

        Assert.Equal("0", banner.Text);
        // The banner sits at the origin, so the direction to the camera is simply the camera's
        // position, normalized.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 5f, -5f)), bannerNode.Forward) < 1e-4f);
    }

    [Fact]
    public void AlignToCopiesPositionAndRotationButNotScale()
    {
        // The scale of 2 differs from the target's default of 1, so copying it by mistake would be
        // noticed.
        var source = new Node("Source") { LocalPosition = new Vector3(1f, 2f, 3f), LocalRotation = Rotations.FromEulerDegrees(0f, 90f, 0f), LocalScale = new Vector3(2f) };
        var target = new Node("Target");

        target.AlignTo(source);

        Assert.Equal(source.WorldPosition, target.WorldPosition);
        Assert.True(Rotations.AngleDegrees(source.WorldRotation, target.WorldRotation) < 1e-3f);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    /// <summary>
    /// The look alone decides the kind of view, which is why callers cast the unit's View to the
    /// type that fits the kind they asked for.
    /// </summary>
    private GridUnit Unit(UnitLook look)
    {
        var unit = (GridUnit)new UnitTemplate("unit", look, ContentFixture.Context(_host)).Build();
        _host.Loop.Scene.Add(unit.Node);
        return unit;
    }

    private static List<MeshRenderer> Renderers(GridUnit unit)
    {
        var list = new List<MeshRenderer>();
        unit.Node.GetComponentsInChildren(list);
        return list;
    }
}
