namespace Platform.Composition;

/// <summary>One single-instance binding: the contracts it answers and how its one instance is made.</summary>
internal sealed class Binding
{
    private bool _creating;

    public Binding(Type concreteType, int order)
    {
        ConcreteType = concreteType;
        Order = order;
        Contracts.Add(concreteType);
    }

    /// <summary>The type the binding was made for: the type its factory makes, or the declared type of a given instance.</summary>
    public Type ConcreteType { get; }

    public int Order { get; }

    /// <summary>Types under which the instance is requested, in the order they were added.</summary>
    public List<Type> Contracts { get; } = [];

    public object? GivenInstance { get; set; }

    public Func<Container, object>? Factory { get; set; }

    public bool Eager { get; set; }

    public object? Instance { get; private set; }

    /// <summary>The position of this binding's instance in creation order; -1 until it exists.</summary>
    public int CreationIndex { get; private set; } = -1;

    public bool HasSource => GivenInstance is not null || Factory is not null;

    public bool HasContract(Type type) => Contracts.Contains(type);

    public void AddContract(Type type)
    {
        if (!Contracts.Contains(type))
        {
            Contracts.Add(type);
        }
    }

    public object GetInstance(Container container)
    {
        if (Instance is not null)
        {
            return Instance;
        }

        if (_creating)
        {
            throw new InvalidOperationException(
                $"{ConcreteType.Name} depends on itself: {container.DescribeResolutionPath(ConcreteType)}.");
        }

        _creating = true;
        container.EnterResolution(ConcreteType);
        try
        {
            var instance = GivenInstance ?? Factory!(container);
            Instance = instance;
            CreationIndex = container.NextCreationIndex();
            return instance;
        }
        finally
        {
            container.LeaveResolution();
            _creating = false;
        }
    }
}
