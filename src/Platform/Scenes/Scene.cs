using System.Numerics;
using Platform.Randomness;
using Platform.Time;

namespace Platform.Scenes;

/// <summary>
/// Owns the root nodes and runs the hooks of their components once per frame.
/// </summary>
/// <remarks>
/// Main thread only. <see cref="Update"/> first starts components that have not started, then
/// updates every active and enabled component in the order they joined the scene;
/// <see cref="LateUpdate"/> does the same for late updates. Components that join during a pass wait
/// for the next frame; components destroyed during a pass are skipped and dropped at its end. An
/// exception thrown by a hook goes to the error callback and the pass goes on with the next component.
/// </remarks>
public sealed class Scene
{
    private readonly List<Node> _roots = [];
    private readonly List<Component> _components = [];
    private readonly Action<Exception> _onError;
    private readonly Dictionary<Type, object> _features = [];
    private bool _hasGone;

    public Scene(IFrameClock clock, IRandomSource random, Action<Exception> onError)
    {
        Clock = clock;
        Random = random;
        _onError = onError;
    }

    public IFrameClock Clock { get; }

    /// <summary>The global random source, for components that need randomness.</summary>
    public IRandomSource Random { get; }

    /// <summary>
    /// The scene's one <typeparamref name="T"/>, made on first request: registries that components
    /// join while enabled, such as the physics world.
    /// </summary>
    public T Feature<T>()
        where T : class, new()
    {
        if (!_features.TryGetValue(typeof(T), out var feature))
        {
            feature = new T();
            _features.Add(typeof(T), feature);
        }

        return (T)feature;
    }

    public ListView<Node> Roots => new(_roots);

    /// <summary>Components currently in the scene, including disabled ones.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>Makes a new, empty root node.</summary>
    public Node CreateNode(string name = "Node")
    {
        var node = new Node(name);
        Add(node);
        return node;
    }

    /// <summary>Adds a detached node, with its sub-tree, as a root of this scene.</summary>
    public void Add(Node node)
    {
        if (node.Parent is not null || node.Scene is not null)
        {
            throw new InvalidOperationException($"The node '{node.Name}' already has a place in a tree.");
        }

        if (node.IsDestroyed)
        {
            throw new InvalidOperationException($"The node '{node.Name}' has been destroyed.");
        }

        AddRoot(node);
        node.JoinScene(this);
    }

    /// <summary>
    /// Builds a fresh tree from <paramref name="template"/>, places its root at the given world
    /// position and rotation, and puts it under <paramref name="parent"/> (a root of this scene when null).
    /// </summary>
    public T Instantiate<T>(ITemplate<T> template, Vector3 position, Quaternion rotation, Node? parent = null)
        where T : Component
    {
        var root = template.Build();
        var node = root.Node;
        node.SetWorldPositionAndRotation(position, rotation);
        if (parent is null)
        {
            Add(node);
        }
        else
        {
            node.SetParent(parent, keepWorld: true);
        }

        return root;
    }

    /// <summary>Builds a fresh tree from <paramref name="template"/> under <paramref name="parent"/>, keeping its local placement.</summary>
    public T Instantiate<T>(ITemplate<T> template, Node parent)
        where T : Component
    {
        var root = template.Build();
        root.Node.SetParent(parent, keepWorld: false);
        return root;
    }

    /// <summary>Counts the nodes in the scene, for leak checks.</summary>
    public int CountNodes()
    {
        var count = 0;
        foreach (var root in _roots)
        {
            count += CountNodes(root);
        }

        return count;
    }

    /// <summary>Starts new components, then runs every update hook of this frame.</summary>
    public void Update()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (!component.IsActiveAndEnabled || component.HasStarted)
            {
                continue;
            }

            Run(component, static c => c.RunStart());
        }

        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.IsActiveAndEnabled && component.HasStarted)
            {
                Run(component, static c => c.RunUpdate());
            }
        }
    }

    /// <summary>Runs every late update hook of this frame, then drops destroyed components.</summary>
    public void LateUpdate()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.IsActiveAndEnabled && component.HasStarted)
            {
                Run(component, static c => c.RunLateUpdate());
            }
        }

        if (_hasGone)
        {
            DropGoneComponents();
        }
    }

    internal void AddRoot(Node node) => _roots.Add(node);

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal void Register(Component component)
    {
        if (component.ListedIn != this)
        {
            _components.Add(component);
            component.ListedIn = this;
        }

        component.RefreshEnabledState();
    }

    internal void Unregister(Component component)
    {
        // Removal is deferred to the end of the frame so that a pass in progress keeps its indices.
        _hasGone = true;
        component.RefreshEnabledState();
    }

    private void DropGoneComponents()
    {
        var kept = 0;
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsDestroyed || component.Scene != this)
            {
                if (component.ListedIn == this)
                {
                    component.ListedIn = null;
                }

                continue;
            }

            _components[kept++] = component;
        }

        _components.RemoveRange(kept, _components.Count - kept);
        _hasGone = false;
    }

    private static int CountNodes(Node node)
    {
        var count = 1;
        foreach (var child in node.Children)
        {
            count += CountNodes(child);
        }

        return count;
    }

    private void Run(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception exception)
        {
            _onError(exception);
        }
    }
}
