namespace Vorn.BehaviourTree;

/// <summary>What a node of a behaviour tree reports after one execution.</summary>
public enum BehaviourTreeNodeStatus
{
    /// <summary>The node failed.</summary>
    Failure = 0,

    /// <summary>The node succeeded (the name keeps the framework's historical single-s spelling).</summary>
    Succes = 1,

    /// <summary>The node has not finished yet; the owner asks again on its next tick.</summary>
    Running = 2,
}
