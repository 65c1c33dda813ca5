/*
 * Tests the selector, sequence and tree classes directly, without the builder. Leaves and Leaf
 * make action nodes that write to a shared log when executed, so the tests check which children
 * ran and in what order as well as the returned status. The case tables pair child statuses with
 * the expected result and the number of children that run.
 */
using Vorn.BehaviourTree;

namespace Vorn.Tests.BehaviourTree;

public sealed class BehaviourTreeNodeTests
{
    private const BehaviourTreeNodeStatus Failure = BehaviourTreeNodeStatus.Failure;
    private const BehaviourTreeNodeStatus Succes = BehaviourTreeNodeStatus.Succes;
    private const BehaviourTreeNodeStatus Running = BehaviourTreeNodeStatus.Running;

    /// <summary>
    /// For [Failure, Running, Succes], the first child fails, the second returns Running and ends
    /// the pass, so the result is Running after 2 runs. With no children, nothing succeeded and the
    /// result is Failure.
    /// </summary>
    public static TheoryData<BehaviourTreeNodeStatus[], BehaviourTreeNodeStatus, int> SelectorCases => new()
    {
        { [], Failure, 0 },
        { [Failure, Failure], Failure, 2 },
        { [Failure, Succes, Failure], Succes, 2 },
        { [Failure, Running, Succes], Running, 2 },
        { [Succes, Failure], Succes, 1 },
    };

    /// <summary>
    /// The mirror of the selector: an empty sequence has nothing that failed, so it gives Succes,
    /// and Running stops it just as Failure does.
    /// </summary>
    public static TheoryData<BehaviourTreeNodeStatus[], BehaviourTreeNodeStatus, int> SequenceCases => new()
    {
        { [], Succes, 0 },
        { [Succes, Succes], Succes, 2 },
        { [Succes, Failure, Succes], Failure, 2 },
        { [Succes, Running, Failure], Running, 2 },
        { [Failure, Succes], Failure, 1 },
    };

    [Theory]
    [MemberData(nameof(SelectorCases))]
    public void ASelectorStopsAtTheFirstChildThatDoesNotFail(
        BehaviourTreeNodeStatus[] children, BehaviourTreeNodeStatus expected, int expectedRuns)
    {
        var log = new List<int>();
        var selector = new BehaviourTreeSelectorNode(Leaves(children, log));

        Assert.Equal(expected, selector.Execute());
        // The log holds child indexes, so 2 expected runs means exactly 0, 1: in order, without
        // repeats or later children.
        Assert.Equal(Enumerable.Range(0, expectedRuns), log);
    }

    [Theory]
    [MemberData(nameof(SequenceCases))]
    public void ASequenceStopsAtTheFirstChildThatDoesNotSucceed(
        BehaviourTreeNodeStatus[] children, BehaviourTreeNodeStatus expected, int expectedRuns)
    {
        var log = new List<int>();
        var sequence = new BehaviourTreeSequenceNode(Leaves(children, log));

        Assert.Equal(expected, sequence.Execute());
        Assert.Equal(Enumerable.Range(0, expectedRuns), log);
    }

    [Fact]
    public void ARunningChildDoesNotResumeNextTick()
    {
        var log = new List<string>();
        var secondStatus = Running;
        // The full name is needed because, inside this namespace, BehaviourTree alone means the
        // namespace and not the class.
        var tree = new Vorn.BehaviourTree.BehaviourTree(new BehaviourTreeSequenceNode(
            Leaf("first", () => Succes, log),
            Leaf("second", () => secondStatus, log),
            Leaf("third", () => Succes, log)));

        tree.Execute();
        // The leaf reads this captured variable when it runs, so the change reaches the tree
        // already built. The second tick starts again at "first" instead of continuing from the
        // child that was Running.
        secondStatus = Succes;
        tree.Execute();

        Assert.Equal(["first", "second", "first", "second", "third"], log);
    }

    [Fact]
    public void ACompositeCopiesItsChildrenAndRefusesANullOne()
    {
        var children = new List<BehaviourTreeNode> { new BehaviourTreeActionNode(() => Succes) };
        var selector = new BehaviourTreeSelectorNode(children);
        children.Clear();

        Assert.Single(selector.Nodes);
        // The second argument makes this a list containing a null child instead of a null list.
        // Assert.Throws matches the exact type, so an ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => new BehaviourTreeSequenceNode(null!, new BehaviourTreeActionNode(null)));
    }

    [Fact]
    public void AnEmptyTreeDoesNothing()
    {
        var tree = new Vorn.BehaviourTree.BehaviourTree(null);

        tree.Execute();

        Assert.Null(tree.Root);
    }

    /// <summary>
    /// Nothing is logged until a leaf is executed, and the index logged is the child's position in
    /// the array.
    /// </summary>
    private static BehaviourTreeNode[] Leaves(BehaviourTreeNodeStatus[] statuses, List<int> log) =>
        [.. statuses.Select((status, index) => new BehaviourTreeActionNode(() =>
        {
            log.Add(index);
            return status;
        }))];

    private static BehaviourTreeActionNode Leaf(string name, Func<BehaviourTreeNodeStatus> status, List<string> log) =>
        new(() =>
        {
            log.Add(name);
            return status();
        });
}
