namespace Vorn.BehaviourTree;

/// <summary>A behaviour tree: its owner ticks it with <see cref="Execute"/>, for example once per frame.</summary>
public sealed class BehaviourTree
{
    private readonly BehaviourTreeNode? _root;

    public BehaviourTree(BehaviourTreeNode? root)
    {
        _root = root;
    }

    /// <summary>The node every tick starts from; null for an empty tree, which does nothing.</summary>
    public BehaviourTreeNode? Root => _root;

    /// <summary>Executes the root once, when there is one; its status is not needed by the owner.</summary>
    public void Execute() => _root?.Execute();
}
