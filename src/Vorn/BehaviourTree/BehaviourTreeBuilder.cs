namespace Vorn.BehaviourTree;

/// <summary>
/// Describes a behaviour tree by chaining: <see cref="Selector"/> and <see cref="Sequence"/> open a
/// composite, <see cref="Do"/>, <see cref="If"/> and <see cref="IfNot"/> add leaves to the innermost
/// open one, <see cref="End"/> closes it into the one around it (or makes it the root), and
/// <see cref="Build"/> returns the tree.
/// </summary>
/// <example><c>new BehaviourTreeBuilder().Sequence().If(IsHungry).Do(Eat).End().Build()</c></example>
/// <remarks>
/// A node added while no composite is open becomes the root; a second one has nowhere to go and is
/// refused. Composites still open at <see cref="Build"/> take no part in the tree. The builder keeps
/// its root and open composites after building.
/// </remarks>
public sealed class BehaviourTreeBuilder
{
    private readonly Stack<CompositeNodeData> _stack = new();
    private BehaviourTreeNode? _root;

    /// <summary>Opens a selector: the first child that does not fail decides.</summary>
    public BehaviourTreeBuilder Selector()
    {
        _stack.Push(new CompositeNodeData(CompositeNodeType.Selector));
        return this;
    }

    /// <summary>Opens a sequence: the first child that does not succeed decides.</summary>
    public BehaviourTreeBuilder Sequence()
    {
        _stack.Push(new CompositeNodeData(CompositeNodeType.Sequence));
        return this;
    }

    /// <summary>Closes the innermost open composite and adds it to the one around it, or makes it the root.</summary>
    /// <exception cref="InvalidOperationException">
    /// No composite is open; or it was the outermost one and the root is already set (it is then dropped).
    /// </exception>
    public BehaviourTreeBuilder End()
    {
        if (!_stack.TryPop(out var data))
        {
            throw new InvalidOperationException("Attempting to end an unopened composite node");
        }

        BehaviourTreeNode node = data.Type == CompositeNodeType.Sequence
            ? new BehaviourTreeSequenceNode(data.Nodes)
            : new BehaviourTreeSelectorNode(data.Nodes);
        AddNode(node);
        return this;
    }

    /// <summary>Adds a leaf reporting what <paramref name="action"/> returns (failure when it is null).</summary>
    /// <exception cref="InvalidOperationException">No composite is open and the root is already set.</exception>
    public BehaviourTreeBuilder Do(Func<BehaviourTreeNodeStatus>? action)
    {
        AddNode(new BehaviourTreeActionNode(action));
        return this;
    }

    /// <summary>Adds a condition: success when <paramref name="predicate"/> is true, failure when false or null.</summary>
    /// <exception cref="InvalidOperationException">No composite is open and the root is already set.</exception>
    public BehaviourTreeBuilder If(Func<bool>? predicate)
    {
        AddNode(new BehaviourTreeActionNode(() => predicate is not null && predicate()
            ? BehaviourTreeNodeStatus.Succes
            : BehaviourTreeNodeStatus.Failure));
        return this;
    }

    /// <summary>Adds an inverted condition: success when <paramref name="predicate"/> is false, failure when true or null.</summary>
    /// <exception cref="InvalidOperationException">No composite is open and the root is already set.</exception>
    public BehaviourTreeBuilder IfNot(Func<bool>? predicate)
    {
        AddNode(new BehaviourTreeActionNode(() => predicate is not null && !predicate()
            ? BehaviourTreeNodeStatus.Succes
            : BehaviourTreeNodeStatus.Failure));
        return this;
    }

    /// <summary>Returns a tree with the root built so far; composites still open are left out.</summary>
    /// <exception cref="InvalidOperationException">No root has been set.</exception>
    public BehaviourTree Build()
    {
        if (_root is null)
        {
            throw new InvalidOperationException("An error occurred when building the behavior tree");
        }

        return new BehaviourTree(_root);
    }

    private void AddNode(BehaviourTreeNode node)
    {
        if (_stack.TryPeek(out var top))
        {
            top.Nodes.Add(node);
            return;
        }

        if (_root is not null)
        {
            throw new InvalidOperationException("There is no composite node available for adding");
        }

        _root = node;
    }
}
