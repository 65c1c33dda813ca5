namespace Vorn.BehaviourTree;

/// <summary>A leaf that reports what its action returns; without an action it fails.</summary>
public sealed class BehaviourTreeActionNode : BehaviourTreeNode
{
    private readonly Func<BehaviourTreeNodeStatus>? _action;

    public BehaviourTreeActionNode(Func<BehaviourTreeNodeStatus>? action)
    {
        _action = action;
    }

    public override BehaviourTreeNodeStatus Execute() => _action?.Invoke() ?? BehaviourTreeNodeStatus.Failure;
}
