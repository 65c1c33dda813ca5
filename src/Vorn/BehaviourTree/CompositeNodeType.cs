namespace Vorn.BehaviourTree;

/// <summary>The kind of composite a <see cref="BehaviourTreeBuilder"/> has open.</summary>
public enum CompositeNodeType
{
    Selector = 0,
    Sequence = 1,
}
