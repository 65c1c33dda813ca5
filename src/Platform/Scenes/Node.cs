namespace Platform.Scenes;

/// <summary>
/// A node of the scene graph: a transform in a parent-child tree, with components.
/// </summary>
/// <remarks>
/// Main thread only. A node built on its own (by a template) is detached; it joins a
/// <see cref="Scene"/> when it is added as a root or parented under a node of that scene, and only
/// then do its components receive their enabled, start and update hooks. World values are derived
/// from the parent chain and cached until a transform above or at this node changes.
/// </remarks>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The render and physics layer, 0 to 31; masks select layers by bit.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            _layer = value;
        }
    }

    /// <summary>The scene this node belongs to, or null while it is detached or after it is destroyed.</summary>
    public Scene? Scene { get; private set; }

    public Node? Parent { get; private set; }

    public ListView<Node> Children => new(_children);

    public ListView<Component> Components => new(_components);

    public bool IsDestroyed { get; private set; }

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Sets the node's own active flag; components below it get their enabled or disabled hooks.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: a root of its current scene, or detached
    /// when it has none). With <paramref name="keepWorld"/> the world position, rotation and scale stay
    /// where they are; otherwise the local values are kept and the world ones follow the new parent.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent)
        {
            return;
        }

        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"The node '{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        if (parent is { IsDestroyed: true })
        {
            throw new InvalidOperationException($"The node '{Name}' cannot be parented under the destroyed node '{parent.Name}'.");
        }

        var position = WorldPosition;
        var rotation = WorldRotation;
        var scale = LossyScale;

        var scene = parent is null ? Scene : parent.Scene;
        DetachFromParent();
        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            scene?.AddRoot(this);
        }

        MarkWorldDirty();
        if (keepWorld)
        {
            WorldPosition = position;
            WorldRotation = rotation;
            SetLossyScale(scale);
        }

        // Active state first, so that joining the scene enables each component once, in its final state.
        RefreshActiveInHierarchy();
        JoinScene(scene);
    }

    /// <summary>
    /// Destroys this node and its sub-tree: every component receives its disabled hook (when it was
    /// enabled) and then its destroyed hook, and the node leaves its parent and its scene. Tweens
    /// linked to a destroyed node are killed by the tween runner. A second call does nothing.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        NotifyDestroyed();
        DetachFromParent();
        Parent = null;
        LeaveScene();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/> and runs its created hook.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/>, made by the caller, and runs its created hook.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ThrowIfDestroyed();
        component.Attach(this);
        _components.Add(component);
        component.RunCreated();
        Scene?.Register(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node; throws when there is none.</summary>
    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"The node '{Name}' has no {typeof(T).Name}.");

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this node or below it, depth first,
    /// skipping inactive nodes unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this node and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The descendant with the given name, depth first, or null.</summary>
    public Node? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void JoinScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        var previous = Scene;
        Scene = scene;
        foreach (var component in _components)
        {
            previous?.Unregister(component);
            scene?.Register(component);
        }

        foreach (var child in _children)
        {
            child.JoinScene(scene);
        }
    }

    private void LeaveScene()
    {
        var scene = Scene;
        Scene = null;
        foreach (var component in _components)
        {
            scene?.Unregister(component);
        }

        foreach (var child in _children)
        {
            child.LeaveScene();
        }
    }

    private void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        var active = _activeSelf && (Parent is null || Parent._activeInHierarchy);
        if (active == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = active;
        foreach (var component in _components)
        {
            component.RefreshEnabledState();
        }

        foreach (var child in _children)
        {
            child.RefreshActiveInHierarchy();
        }
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    private void NotifyDestroyed()
    {
        foreach (var component in _components)
        {
            component.RunDestroyed();
        }

        foreach (var child in _children)
        {
            child.NotifyDestroyed();
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"The node '{Name}' has been destroyed.");
        }
    }
}
