namespace Vorn.BehaviourTree;

/// <summary>
/// A node of a behaviour tree. Nodes keep no state between executions: every tick evaluates the
/// tree again from its root.
/// </summary>
public abstract class BehaviourTreeNode
{
    /// <summary>Runs the node once and reports how it went. Main thread only.</summary>
    public abstract BehaviourTreeNodeStatus Execute();
}
