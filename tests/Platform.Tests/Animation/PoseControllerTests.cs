/*
 * Checks in which frames a pose controller poses, with which animator and with what time step.
 * Each test runs frames of 0.02 s on a headless host whose scene holds a root node with an
 * animator. Recording controllers are attached to that root, to a node below it or to a separate
 * node, and they count poses and keep the last time step. Within a frame the updates run first and
 * the poses follow, which lets a pose react to parameters set in the same frame.
 */
using Platform.Animation;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Animation;

public sealed class PoseControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.02f);
    private readonly Node _root;
    private readonly Animator _animator;

    public PoseControllerTests()
    {
        _root = _host.Loop.Scene.CreateNode("soldier");
        _animator = _root.AddComponent<Animator>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ControllerSeesAParameterInTheFrameAnUpdateSetIt()
    {
        var controller = AddController(_root);
        // -1 means not seen yet. The callback stores the first match and then leaves it alone,
        // since Run stays true in later frames.
        long seenInFrame = -1;
        controller.OnPoseAction = (animator, _) =>
        {
            if (seenInFrame < 0 && animator.GetBool("Run"))
            {
                seenInFrame = _host.Loop.Clock.FrameCount;
            }
        };

        // Added after the controller, so its update also runs after it: the pose still comes later.
        _root.AddComponent(new Setter(() =>
        {
            // If poses ran ahead of updates, the controller would first see the value in frame 4
            // instead of 3.
            if (_host.Loop.Clock.FrameCount == 3)
            {
                _animator.SetBool("Run", true);
            }
        }));
        _host.RunFrames(5);

        Assert.Equal(3, seenInFrame);
    }

    [Fact]
    public void ControllerFindsTheAnimatorOnTheNearestAncestor()
    {
        var arm = new Node("arm");
        arm.SetParent(_root);
        var hand = new Node("hand");
        hand.SetParent(arm);
        // The animator is two levels up and the arm between has none, so the search has to climb
        // past the direct parent.
        var controller = AddController(hand);

        _host.RunFrame();

        Assert.Same(_animator, controller.Animator);
        Assert.Equal(1, controller.Poses);
    }

    [Fact]
    public void ControllerWithoutAnAnimatorPosesNothing()
    {
        // This node is created apart from the soldier, so its ancestors include no animator. The
        // controller must then skip its poses without throwing.
        var controller = AddController(_host.Loop.Scene.CreateNode("loose"));

        _host.RunFrames(3);

        Assert.Null(controller.Animator);
        Assert.Equal(0, controller.Poses);
    }

    [Theory]
    [InlineData("controller node")]
    [InlineData("animator node")]
    [InlineData("animator component")]
    public void NothingIsPosedWhileTheControllerOrItsAnimatorIsInactive(string switchedOff)
    {
        var limb = new Node("limb");
        limb.SetParent(_root);
        var controller = AddController(limb);
        // This frame gives the first pose. The count has to stay at 1 through the five inactive
        // frames and reach 3 after two active ones.
        _host.RunFrame();
        // The last case turns off just the animator component and leaves both nodes active, so the
        // controller has to check the component too.
        Action<bool> setActive = switchedOff switch
        {
            "controller node" => limb.SetActive,
            "animator node" => _root.SetActive,
            _ => active => _animator.Enabled = active,
        };

        setActive(false);
        _host.RunFrames(5);
        Assert.Equal(1, controller.Poses);

        setActive(true);
        _host.RunFrames(2);
        Assert.Equal(3, controller.Poses);
    }

    /// <summary>
    /// The frame is 0.02 s long: speed 2 gives 0.04, and a time scale of 0 gives 0. With unscaled
    /// time the scale is ignored, so speed 0.5 still gives 0.01.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.02f)]
    [InlineData(2f, 1f, false, 0.04f)]
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(0.5f, 0f, true, 0.01f)]
    public void PoseTimeIsTheClockDeltaTimesTheAnimatorSpeed(
        float speed,
        float timeScale,
        bool unscaled,
        float expected)
    {
        var controller = AddController(_root);
        _animator.Speed = speed;
        _animator.UseUnscaledTime = unscaled;
        _host.Loop.Clock.TimeScale = timeScale;

        _host.RunFrame();

        Assert.Equal(expected, controller.LastDeltaTime, 5);
    }

    [Fact]
    public void PosingFramesAllocateNothing()
    {
        for (var i = 0; i < 10; i++)
        {
            var node = _host.Loop.Scene.CreateNode($"crew {i}");
            node.AddComponent<Animator>().SetBool("Dance", true);
            var limb = new Node("limb");
            limb.SetParent(node);
            // The node, blend and action are made once per crew member and captured by the
            // callback, so the frames themselves have nothing to create.
            var blend = new PoseBlend(limb);
            var action = new PoseAction("Shoot", 0.3f);
            AddController(limb).OnPoseAction = (animator, dt) =>
            {
                // Setting the trigger at each pose keeps the trigger handling busy through all the
                // measured frames.
                animator.SetTrigger("Shoot");
                action.Advance(animator, dt);
                var swing = animator.GetBool("Dance") ? MathF.Sin(action.NormalizedTime * MathF.Tau) : 0f;
                blend.BlendToward(System.Numerics.Quaternion.CreateFromYawPitchRoll(swing, 0f, 0f), 8f, dt);
            };
        }

        // These frames take the first-use costs, such as JIT compilation, before the counter is
        // read.
        _host.RunFrames(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(500);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The controller starts with no callback; tests may set one afterwards because it is looked up
    /// at each pose.
    /// </summary>
    private static RecordingController AddController(Node node) => node.AddComponent<RecordingController>();

    /// <summary>
    /// Runs the given action in its own update, which lets a test change state from inside a frame
    /// and not between frames.
    /// </summary>
    private sealed class Setter(Action onUpdate) : Component
    {
        protected override void OnUpdate() => onUpdate();
    }
}
