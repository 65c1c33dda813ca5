/*
 * Checks when component hooks run as nodes are created, attached, switched off, destroyed or made
 * to fail. LifecycleRecorder components write their hooks into one list, and a HeadlessHost steps
 * frames by hand, so a test can compare the order or count of entries with the frames it ran.
 * Changes made between two RunFrame calls, and those made from inside an update, are both covered.
 */
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class ComponentLifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void HooksRunInOrderFromCreationToDestruction()
    {
        using var host = new HeadlessHost();
        var node = host.Loop.Scene.CreateNode("a");
        node.AddComponent(new LifecycleRecorder("a", _log));
        host.RunFrames(2);
        // Two frames have logged start once and update and late twice. The frame after Destroy
        // must add no further update, only leave disabled and destroyed at the end.
        node.Destroy();
        host.RunFrame();

        Assert.Equal(
            ["a.created", "a.enabled", "a.start", "a.update", "a.late", "a.update", "a.late", "a.disabled", "a.destroyed"],
            _log);
    }

    [Fact]
    public void DetachedNodeGetsNoHooksUntilItJoinsTheScene()
    {
        using var host = new HeadlessHost();
        var node = new Node("detached");
        node.AddComponent(new LifecycleRecorder("d", _log));
        host.RunFrame();
        // The created hook comes with AddComponent itself, while enabled and start wait until the
        // node is in a scene.
        Assert.Equal(["d.created"], _log);

        host.Loop.Scene.Add(node);
        host.RunFrame();
        Assert.Equal(["d.created", "d.enabled", "d.start", "d.update", "d.late"], _log);
    }

    [Fact]
    public void ComponentAddedDuringAnUpdateStartsInTheNextFrame()
    {
        using var host = new HeadlessHost();
        var spawner = host.Loop.Scene.CreateNode("spawner");
        var recorder = spawner.AddComponent(new LifecycleRecorder("s", _log));
        // The action clears itself before it creates the node; otherwise the second frame would
        // create another one and the counts of "n.start" and "n.update" could no longer be one.
        recorder.OnUpdateAction = () =>
        {
            recorder.OnUpdateAction = null;
            host.Loop.Scene.CreateNode("late").AddComponent(new LifecycleRecorder("n", _log));
        };

        host.RunFrame();
        Assert.DoesNotContain("n.update", _log);
        host.RunFrame();
        Assert.Equal(1, _log.Count(e => e == "n.start"));
        Assert.Equal(1, _log.Count(e => e == "n.update"));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheComponentsBelowAndStopsTheirUpdates()
    {
        using var host = new HeadlessHost();
        var parent = host.Loop.Scene.CreateNode("parent");
        var child = new Node("child");
        child.SetParent(parent);
        child.AddComponent(new LifecycleRecorder("c", _log));
        host.RunFrame();

        parent.SetActive(false);
        host.RunFrames(3);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays true and only its effective state follows the parent, which
        // is how it can come back without being activated itself.
        Assert.True(child.ActiveSelf);
        Assert.Equal(1, _log.Count(e => e == "c.update"));
        // The disabled entry is still the last one after three more frames, so none of them
        // reached the component.
        Assert.Equal("c.disabled", _log[^1]);

        parent.SetActive(true);
        host.RunFrame();
        // Coming back repeats enabled but not start, which a component gets once in its life.
        Assert.Equal(["c.enabled", "c.update", "c.late"], _log[^3..]);
        Assert.Equal(1, _log.Count(e => e == "c.start"));
    }

    [Fact]
    public void NodeJoiningUnderAnInactiveParentIsNeverEnabled()
    {
        using var host = new HeadlessHost();
        var parent = host.Loop.Scene.CreateNode("parent");
        // The parent is switched off before the child joins, so the child is never active in the
        // scene and even its enabled and start hooks stay away.
        parent.SetActive(false);
        var child = new Node("child");
        child.AddComponent(new LifecycleRecorder("c", _log));
        child.SetParent(parent);
        host.RunFrame();

        Assert.Equal(["c.created"], _log);
    }

    [Fact]
    public void DestroyingANodeDestroysItsSubTreeAndLeavesTheScene()
    {
        using var host = new HeadlessHost();
        var scene = host.Loop.Scene;
        var root = scene.CreateNode("root");
        var child = new Node("child");
        child.SetParent(root);
        var grandChild = new Node("grandchild");
        grandChild.SetParent(child);
        grandChild.AddComponent(new LifecycleRecorder("g", _log));
        host.RunFrame();

        root.Destroy();
        // The repeated call must have no effect: "g.destroyed" is expected once only.
        root.Destroy();
        host.RunFrame();

        Assert.True(grandChild.IsDestroyed);
        Assert.Null(grandChild.Scene);
        Assert.Empty(scene.Roots);
        // The count has to fall back to zero as well, or the scene would still hold a component
        // two levels below the destroyed root.
        Assert.Equal(0, scene.ComponentCount);
        Assert.Equal(1, _log.Count(e => e == "g.destroyed"));
        Assert.Equal(1, _log.Count(e => e == "g.update"));
    }

    [Fact]
    public void ComponentDestroyedByAnEarlierOneInTheSameFrameGetsNoUpdate()
    {
        using var host = new HeadlessHost();
        var first = host.Loop.Scene.CreateNode("first");
        var second = host.Loop.Scene.CreateNode("second");
        // The test relies on the first node updating before the second. From frame 2 on, the
        // killer destroys the second node before its turn, so the single "v.update" is the one
        // from frame 1.
        var killer = first.AddComponent(new LifecycleRecorder("k", _log));
        second.AddComponent(new LifecycleRecorder("v", _log));
        host.RunFrame();

        killer.OnUpdateAction = second.Destroy;
        host.RunFrame();

        Assert.Equal(1, _log.Count(e => e == "v.update"));
    }

    [Fact]
    public void FailingHookIsReportedAndTheOtherComponentsStillUpdate()
    {
        using var host = new HeadlessHost(failOnError: false);
        var broken = host.Loop.Scene.CreateNode("broken").AddComponent(new LifecycleRecorder("b", _log));
        broken.OnUpdateAction = () => throw new InvalidOperationException("boom");
        host.Loop.Scene.CreateNode("fine").AddComponent(new LifecycleRecorder("f", _log));

        host.RunFrames(2);

        // Two frames give two errors, so a component that throws is not switched off and fails
        // again in the next frame.
        Assert.Equal(2, host.Loop.Errors.Errors.Count);
        Assert.Equal("boom", host.Loop.Errors.Errors[0].Message);
        Assert.Equal(2, _log.Count(e => e == "f.update"));
    }
}
