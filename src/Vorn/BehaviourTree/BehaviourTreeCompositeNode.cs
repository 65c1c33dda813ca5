namespace Vorn.BehaviourTree;

/// <summary>A node with an ordered list of children, fixed at construction.</summary>
public abstract class BehaviourTreeCompositeNode : BehaviourTreeNode
{
    private readonly List<BehaviourTreeNode> _nodes;

    /// <summary>Copies <paramref name="nodes"/> into the node's own list, in order.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="nodes"/> is null.</exception>
    /// <exception cref="ArgumentException">One of the children is null.</exception>
    protected BehaviourTreeCompositeNode(IEnumerable<BehaviourTreeNode> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        _nodes = [.. nodes];
        if (_nodes.Contains(null!))
        {
            throw new ArgumentException("A composite node cannot hold a null child.", nameof(nodes));
        }
    }

    /// <summary>Copies <paramref name="nodes"/> into the node's own list, in order.</summary>
    protected BehaviourTreeCompositeNode(params BehaviourTreeNode[] nodes)
        : this((IEnumerable<BehaviourTreeNode>)nodes)
    {
    }

    /// <summary>The children, in the order they are executed.</summary>
    public IReadOnlyList<BehaviourTreeNode> Nodes => _nodes;
}
