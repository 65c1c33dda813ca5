/*
 * Tests the fluent builder: which call orders it accepts, the messages it fails with, and the
 * shape and behaviour of the trees it builds. A leaf added with nothing open becomes the root,
 * while a composite joins its parent, or becomes the root, only when End closes it. The tests
 * inspect Root and its child nodes, or execute the tree and count how often its actions ran.
 */
using Vorn.BehaviourTree;

namespace Vorn.Tests.BehaviourTree;

public sealed class BehaviourTreeBuilderTests
{
    /// <summary>
    /// Short names for the statuses; being constants, they can also be used in InlineData
    /// attributes.
    /// </summary>
    private const BehaviourTreeNodeStatus Failure = BehaviourTreeNodeStatus.Failure;
    private const BehaviourTreeNodeStatus Succes = BehaviourTreeNodeStatus.Succes;
    private const BehaviourTreeNodeStatus Running = BehaviourTreeNodeStatus.Running;

    [Fact]
    public void EndingOnAFreshBuilderFailsWithTheUnopenedMessage()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new BehaviourTreeBuilder().End());

        Assert.Equal("Attempting to end an unopened composite node", error.Message);
    }

    [Fact]
    public void ASecondNodeWithoutAnOpenCompositeFailsWithTheNoCompositeMessage()
    {
        var builder = new BehaviourTreeBuilder().Do(() => Succes);

        var leaf = Assert.Throws<InvalidOperationException>(() => builder.Do(() => Failure));
        var condition = Assert.Throws<InvalidOperationException>(() => builder.If(() => true));
        // Opening a composite after the root is set is allowed; it is End that fails, because the
        // closed composite has no parent to join.
        var closed = Assert.Throws<InvalidOperationException>(() => builder.Selector().End());

        Assert.All(
            [leaf, condition, closed],
            e => Assert.Equal("There is no composite node available for adding", e.Message));
        // The failed calls must leave the first leaf in place as the root.
        Assert.IsType<BehaviourTreeActionNode>(builder.Build().Root);
    }

    [Fact]
    public void BuildingWithoutARootFailsWithTheBuildMessageEvenWhenACompositeIsOpen()
    {
        var fresh = Assert.Throws<InvalidOperationException>(() => new BehaviourTreeBuilder().Build());
        // The selector has a child but was never closed, so it has not become the root and Build
        // finds none.
        var unclosed = Assert.Throws<InvalidOperationException>(
            () => new BehaviourTreeBuilder().Selector().Do(() => Succes).Build());

        Assert.Equal("An error occurred when building the behavior tree", fresh.Message);
        Assert.Equal(fresh.Message, unclosed.Message);
    }

    [Fact]
    public void ASingleLeafWithoutACompositeIsTheRoot()
    {
        var runs = 0;
        var tree = new BehaviourTreeBuilder().Do(() =>
        {
            runs++;
            return Running;
        }).Build();

        tree.Execute();

        var root = Assert.IsType<BehaviourTreeActionNode>(tree.Root);
        Assert.Equal(Running, root.Execute());
        // One run comes from the tree and one from executing the root directly, so building the
        // tree ran nothing.
        Assert.Equal(2, runs);
    }

    [Fact]
    public void EndAddsTheClosedCompositeToTheEnclosingOneInOrder()
    {
        var tree = new BehaviourTreeBuilder()
            .Selector()
                .Sequence()
                    .If(() => true)
                    .IfNot(() => true)
                .End()
                .Do(() => Running)
            .End()
            .Build();

        var root = Assert.IsType<BehaviourTreeSelectorNode>(tree.Root);
        Assert.Collection(
            root.Nodes,
            first => Assert.Equal(2, Assert.IsType<BehaviourTreeSequenceNode>(first).Nodes.Count),
            second => Assert.IsType<BehaviourTreeActionNode>(second));
        // The inner sequence passes If but fails at IfNot, since its predicate is true. The
        // selector then moves on to its second child, which returns Running.
        Assert.Equal(Running, root.Execute());
    }

    [Fact]
    public void ACompositeLeftOpenAfterTheRootIsAbsentFromTheTree()
    {
        var ranB = false;
        // The selector is already the root when the sequence opens. As the sequence is never
        // closed, Build drops it without an error, and its action cannot run.
        var tree = new BehaviourTreeBuilder()
            .Selector().Do(() => Failure).End()
            .Sequence().Do(() =>
            {
                ranB = true;
                return Succes;
            })
            .Build();

        tree.Execute();

        var root = Assert.IsType<BehaviourTreeSelectorNode>(tree.Root);
        Assert.Single(root.Nodes);
        Assert.False(ranB);
    }

    /// <summary>
    /// With a false predicate, If fails and the sequence stops there with Failure after 0 runs.
    /// With a true one, the action runs once and its Running becomes the result.
    /// </summary>
    [Theory]
    [InlineData(false, 0, Failure)]
    [InlineData(true, 1, Running)]
    public void AGuardedSequenceRunsItsActionOnlyWhenThePredicateHolds(
        bool predicate, int expectedRuns, BehaviourTreeNodeStatus expected)
    {
        var runs = 0;
        var tree = new BehaviourTreeBuilder()
            .Sequence().If(() => predicate).Do(() =>
            {
                runs++;
                return Running;
            }).End()
            .Build();

        Assert.Equal(expected, tree.Root!.Execute());
        Assert.Equal(expectedRuns, runs);
    }

    /// <summary>
    /// In a selector, success is what stops the search. With a false predicate, IfNot succeeds and
    /// the action is skipped; with a true one, IfNot fails, so the action runs and its Failure is
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(false, 0, Succes)]
    [InlineData(true, 1, Failure)]
    public void AnInvertedGuardInASelectorRunsItsActionOnlyWhenThePredicateHolds(
        bool predicate, int expectedRuns, BehaviourTreeNodeStatus expected)
    {
        var runs = 0;
        var tree = new BehaviourTreeBuilder()
            .Selector().IfNot(() => predicate).Do(() =>
            {
                runs++;
                return Failure;
            }).End()
            .Build();

        Assert.Equal(expected, tree.Root!.Execute());
        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void MissingActionsAndPredicatesCountAsFailure()
    {
        // A selector returns Failure only if all three children fail. A missing predicate is
        // therefore not taken as false in IfNot, which would invert it to Succes.
        var tree = new BehaviourTreeBuilder()
            .Selector().Do(null).If(null).IfNot(null).End()
            .Build();

        Assert.Equal(Failure, tree.Root!.Execute());
    }
}
