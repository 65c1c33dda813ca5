namespace Vorn.BehaviourTree;

/// <summary>
/// Runs its children in order: the first one that does not succeed (fails or is running) decides,
/// and the rest are not executed. Succeeds when every child succeeds, or when it has none.
/// </summary>
public sealed class BehaviourTreeSequenceNode : BehaviourTreeCompositeNode
{
    public BehaviourTreeSequenceNode(IEnumerable<BehaviourTreeNode> nodes)
        : base(nodes)
    {
    }

    public BehaviourTreeSequenceNode(params BehaviourTreeNode[] nodes)
        : base(nodes)
    {
    }

    public override BehaviourTreeNodeStatus Execute()
    {
        var nodes = Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var status = nodes[i].Execute();
            if (status != BehaviourTreeNodeStatus.Succes)
            {
                return status;
            }
        }

        return BehaviourTreeNodeStatus.Succes;
    }
}
