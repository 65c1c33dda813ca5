namespace Platform.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Override the hooks you need; each runs on the main thread.
/// </summary>
/// <remarks>
/// Order of hooks: <see cref="OnCreated"/> once, when the component is added to its node;
/// <see cref="OnEnabled"/> whenever it becomes active and enabled inside a scene (its node active in
/// the hierarchy, <see cref="Enabled"/> set); <see cref="OnStart"/> once, before its first update;
/// <see cref="OnUpdate"/> and then <see cref="OnLateUpdate"/> every frame while active and enabled;
/// <see cref="OnDisabled"/> when it stops being so; <see cref="OnDestroyed"/> once, when its node is
/// destroyed. A component added during a frame's updates receives its first update in the next frame.
/// </remarks>
public abstract class Component
{
    private Node? _node;
    private bool _enabled = true;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>The scene of the node, or null while it is detached.</summary>
    public Scene? Scene => _node?.Scene;

    /// <summary>The component's own switch; a disabled component gets no updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>True while the component is enabled, its node active in the hierarchy and inside a scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>The scene whose update list holds this component, until that list drops it.</summary>
    internal Scene? ListedIn { get; set; }

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    internal void Attach(Node node)
    {
        if (_node is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to the node '{_node.Name}'.");
        }

        _node = node;
    }

    internal void RunCreated() => OnCreated();

    internal void RunUpdate() => OnUpdate();

    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunStart()
    {
        HasStarted = true;
        OnStart();
    }

    internal void RefreshEnabledState()
    {
        var active = !IsDestroyed && _enabled && _node is { ActiveInHierarchy: true, Scene: not null };
        if (active == IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = active;
        if (active)
        {
            OnEnabled();
        }
        else
        {
            OnDisabled();
        }
    }

    internal void RunDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        RefreshEnabledState();
        OnDestroyed();
    }
}
