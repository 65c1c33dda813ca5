namespace Platform.Composition;

/// <summary>
/// Shapes one binding. Every binding is a single instance: everybody who asks for any of its
/// contracts receives the same object. A binding is lazy (made on first request) unless
/// <see cref="NonLazy"/> makes it eager.
/// </summary>
public sealed class BindingBuilder
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding)
    {
        _binding = binding;
    }

    /// <summary>The binding answers its own type only (the default).</summary>
    public BindingBuilder ToSelf() => this;

    /// <summary>The binding answers its own type and every interface that type implements.</summary>
    public BindingBuilder ToSelfAndInterfaces()
    {
        foreach (var contract in _binding.ConcreteType.GetInterfaces())
        {
            if (!_binding.Contracts.Contains(contract))
            {
                _binding.Contracts.Add(contract);
            }
        }

        return this;
    }

    /// <summary>The binding also answers <typeparamref name="TContract"/>.</summary>
    public BindingBuilder As<TContract>()
    {
        if (!typeof(TContract).IsAssignableFrom(_binding.ConcreteType))
        {
            throw new InvalidOperationException($"{_binding.ConcreteType.Name} is not a {typeof(TContract).Name}.");
        }

        if (!_binding.Contracts.Contains(typeof(TContract)))
        {
            _binding.Contracts.Add(typeof(TContract));
        }

        return this;
    }

    /// <summary>The binding hands out <paramref name="instance"/>, made elsewhere; the container does not dispose it.</summary>
    public BindingBuilder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!_binding.ConcreteType.IsInstanceOfType(instance))
        {
            throw new InvalidOperationException($"The given {instance.GetType().Name} is not a {_binding.ConcreteType.Name}.");
        }

        _binding.GivenInstance = instance;
        return this;
    }

    /// <summary>The instance is made by <paramref name="factory"/> on first request (or at start when eager).</summary>
    public BindingBuilder FromFactory(Func<Container, object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _binding.Factory = factory;
        return this;
    }

    /// <summary>The instance is made by a <typeparamref name="TFactory"/>, itself built with constructor injection.</summary>
    public BindingBuilder FromFactory<TFactory>()
        where TFactory : class
    {
        var createMethod = typeof(TFactory).GetInterfaces()
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IFactory<>)
                && _binding.ConcreteType.IsAssignableFrom(i.GetGenericArguments()[0]))
            ?.GetMethod(nameof(IFactory<object>.Create))
            ?? throw new InvalidOperationException($"{typeof(TFactory).Name} is no factory of {_binding.ConcreteType.Name}.");
        _binding.Factory = container => createMethod.Invoke(container.Construct(typeof(TFactory)), null)
            ?? throw new InvalidOperationException($"{typeof(TFactory).Name} made no {_binding.ConcreteType.Name}.");
        return this;
    }

    /// <summary>After construction the container fills the instance's <see cref="InjectAttribute"/> fields.</summary>
    public BindingBuilder WithFieldInjection()
    {
        _binding.FieldInjection = true;
        return this;
    }

    /// <summary>The container makes the instance when it is built, whether or not anybody asks for it.</summary>
    public BindingBuilder NonLazy()
    {
        _binding.Eager = true;
        return this;
    }

    /// <summary>The instance is made on first request (the default).</summary>
    public BindingBuilder Lazy()
    {
        _binding.Eager = false;
        return this;
    }
}
