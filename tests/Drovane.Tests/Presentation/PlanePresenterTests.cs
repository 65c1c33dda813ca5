/*
 * Tests a plane's attack run: it flies from a start point to a finish point, calls a strike
 * callback on the way, and returns a task that covers both flight and strike. Most of the tests
 * use a small hand-made route, while the last one takes the plane of a built level. At 60 frames
 * to a second the flight lasts 150 frames and the impact falls on frame 75. The attack ends with
 * the later of the two, flight or strike.
 */
using System.Numerics;
using Drovane.Content;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Tests.Presentation;

public sealed class PlanePresenterTests : IDisposable
{
    private readonly HeadlessHost _host = new(TurnLoopFixture.Step);
    private readonly PlanePresenter _plane;

    /// <summary>
    /// The plane starts hidden, away from the start point and turned by 0.3 radians. That lets a
    /// test see that an attack shows it, moves it to the start and leaves its rotation alone. The
    /// route node is not moved, so the children's local positions are also their world positions.
    /// </summary>
    public PlanePresenterTests()
    {
        var root = _host.Loop.Scene.CreateNode("Route");
        var start = Child(root, "Start", new Vector3(-10f, 3f, 0f));
        var finish = Child(root, "Finish", new Vector3(10f, 3f, 0f));
        var plane = Child(root, "Plane", Vector3.Zero);
        plane.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        plane.SetActive(false);
        _plane = root.AddComponent(new PlanePresenter
        {
            Plane = plane,
            StartPoint = start,
            FinishPoint = finish,
            Tweens = _host.Loop.Tweens,
            Tasks = _host.Loop.Tasks,
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheImpactComesHalfWayAndAQuickStrikeStillLastsTheWholeFlight()
    {
        var impacts = new List<long>();
        var attack = Attack(() =>
        {
            impacts.Add(_host.Loop.Clock.FrameCount);
            return Task.CompletedTask;
        });
        // Read after the attack has begun, which takes no frame; the impact is then due exactly 75
        // frames later.
        var started = _host.Loop.Clock.FrameCount;
        Assert.True(_plane.Plane!.ActiveSelf);
        Assert.Equal(new Vector3(-10f, 3f, 0f), _plane.Plane.WorldPosition);

        Assert.Equal(150, _host.RunFramesUntil(() => attack.IsCompleted));

        Assert.Equal([started + 75], impacts);
        Assert.True(attack.IsCompletedSuccessfully);
        Assert.False(_plane.Plane.ActiveSelf);
        Assert.Equal(new Vector3(10f, 3f, 0f), _plane.Plane.WorldPosition);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), _plane.Plane.LocalRotation);
    }

    [Fact]
    public void ALongStrikeKeepsTheAttackOpenAfterThePlaneHasGone()
    {
        var attack = Attack(() => _host.Loop.Tasks.Delay(3f));

        _host.RunFrames(150);
        Assert.False(_plane.Plane!.ActiveSelf);
        Assert.False(attack.IsCompleted);
        // The strike starts at frame 75 and lasts 180 frames, so it ends at 255, which is 105
        // after the plane has gone.
        Assert.Equal(105, _host.RunFramesUntil(() => attack.IsCompleted));
    }

    [Fact]
    public void AFailedStrikeFailsTheAttackOnceThePlaneHasLanded()
    {
        var attack = Attack(() => Task.FromException(new InvalidOperationException("boom")));

        // The strike fails at frame 75, yet the failure must not surface before the flight ends at
        // frame 150.
        _host.RunFrames(149);
        Assert.False(attack.IsCompleted);
        _host.RunFrame();
        Assert.True(attack.IsFaulted);
    }

    [Fact]
    public void TheLevelsPlaneIsHiddenUntilItFliesAndIsOverTheBoardAtTheImpact()
    {
        var level = new LevelTemplate("route", new LevelLook(), new Vec2i(4, 6), ContentFixture.Context(_host)).Build();
        _host.Loop.Scene.Add(level.Node);
        var presenter = level.LevelDamager;
        var plane = presenter.Plane!.Plane!;
        Assert.False(plane.ActiveSelf);

        var position = Vector3.Zero;
        Task attack = Task.CompletedTask;
        _host.Invoke(() => attack = presenter.PlayPlaneAttack(() =>
        {
            // Captured inside the callback, because the plane has flown on by the time the attack
            // completes.
            position = plane.WorldPosition;
            return Task.CompletedTask;
        }));
        _host.RunFramesUntil(() => attack.IsCompleted);

        // A 4 × 6 board covers 0 to 3 along X and 0 to -5 along Z. The initial zero vector would
        // pass both ranges, so it is the height check that proves the callback ran.
        Assert.InRange(position.X, 0f, 3f);
        Assert.InRange(position.Z, -5f, 0f);
        Assert.True(position.Y > 1f);
        Assert.False(plane.ActiveSelf);
    }

    private static Node Child(Node parent, string name, Vector3 position)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        node.LocalPosition = position;
        return node;
    }

    private Task Attack(Func<Task> callback)
    {
        Task attack = Task.CompletedTask;
        _host.Invoke(() => attack = _plane.PlayAttack(callback));
        return attack;
    }
}
