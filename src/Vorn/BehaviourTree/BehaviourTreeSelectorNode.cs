namespace Vorn.BehaviourTree;

/// <summary>
/// Tries its children in order: the first one that does not fail (succeeds or is running) decides,
/// and the rest are not executed. Fails when every child fails, or when it has none.
/// </summary>
public sealed class BehaviourTreeSelectorNode : BehaviourTreeCompositeNode
{
    public BehaviourTreeSelectorNode(IEnumerable<BehaviourTreeNode> nodes)
        : base(nodes)
    {
    }

    public BehaviourTreeSelectorNode(params BehaviourTreeNode[] nodes)
        : base(nodes)
    {
    }

    public override BehaviourTreeNodeStatus Execute()
    {
        var nodes = Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var status = nodes[i].Execute();
            if (status != BehaviourTreeNodeStatus.Failure)
            {
                return status;
            }
        }

        return BehaviourTreeNodeStatus.Failure;
    }
}
