namespace Vorn.BehaviourTree;

/// <summary>A composite the builder has opened and not yet ended: its kind and the children so far.</summary>
internal sealed class CompositeNodeData(CompositeNodeType type)
{
    public CompositeNodeType Type { get; } = type;

    public List<BehaviourTreeNode> Nodes { get; } = [];
}
