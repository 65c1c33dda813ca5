using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.DependencyInjection;

namespace Platform.Composition;

/// <summary>
/// Collects bindings from installers and builds the <see cref="Container"/>. Bindings speak the game's terms (self
/// and interfaces, single, eager or lazy, from an instance or a factory); underneath, Microsoft's service provider
/// hands out the instances. Every binding says how its instance is made, with the types known at compile time, so
/// the composition needs no reflection over types it only learns of when the game runs.
/// </summary>
public sealed class ContainerBinder
{
    private readonly List<Binding> _bindings = [];
    private bool _built;

    /// <summary>Runs the installer's <see cref="IInstaller.InstallBindings"/> against this binder.</summary>
    public ContainerBinder Install(IInstaller installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        installer.InstallBindings(this);
        return this;
    }

    /// <summary>
    /// Starts a binding of <typeparamref name="T"/>; give it its instance with
    /// <see cref="BindingBuilder{T}.FromInstance"/> or its factory with <see cref="BindingBuilder{T}.FromFactory"/>.
    /// </summary>
    public BindingBuilder<T> Bind<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] T>()
        where T : class
    {
        if (_built)
        {
            throw new InvalidOperationException("The container is already built; bindings can no longer be added.");
        }

        var binding = new Binding(typeof(T), _bindings.Count);
        _bindings.Add(binding);
        return new BindingBuilder<T>(binding);
    }

    /// <summary>
    /// Starts a new binding of <typeparamref name="T"/> in place of the one an installer already made for that
    /// type, at the same place in the binding order: a test composes the game from its real installers and hands
    /// in the few services it supplies itself.
    /// </summary>
    /// <exception cref="InvalidOperationException">Nothing is bound as <typeparamref name="T"/>.</exception>
    public BindingBuilder<T> Replace<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] T>()
        where T : class
    {
        if (_built)
        {
            throw new InvalidOperationException("The container is already built; bindings can no longer be replaced.");
        }

        var index = _bindings.FindIndex(b => b.ConcreteType == typeof(T));
        if (index < 0)
        {
            throw new InvalidOperationException($"{typeof(T).Name} is not bound, so it cannot be replaced.");
        }

        var binding = new Binding(typeof(T), _bindings[index].Order);
        _bindings[index] = binding;
        return new BindingBuilder<T>(binding);
    }

    /// <summary>
    /// Binds <typeparamref name="T"/> and every interface it implements to <paramref name="instance"/>, as a single
    /// instance. <typeparamref name="T"/> may be an interface or a base class of the instance.
    /// </summary>
    public void BindInstanceWithInterfaces<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] T>(T instance)
        where T : class =>
        Bind<T>().ToSelfAndInterfaces().FromInstance(instance);

    /// <summary>
    /// Builds the container: checks that every binding has an instance or a factory and that no type is bound twice
    /// as its own type, makes every eager instance in
    /// binding order, then calls <see cref="IInitializable.Initialize"/> of every binding that has it
    /// among its contracts, in binding order.
    /// </summary>
    public Container Build()
    {
        if (_built)
        {
            throw new InvalidOperationException("The container is already built.");
        }

        _built = true;
        if (_bindings.FirstOrDefault(b => !b.HasSource) is { } unmade)
        {
            throw new InvalidOperationException(
                $"{unmade.ConcreteType.Name} is bound with no way to make it: give it FromFactory or FromInstance.");
        }

        var owners = new Dictionary<Type, List<Binding>>();
        foreach (var binding in _bindings)
        {
            foreach (var contract in binding.Contracts)
            {
                if (!owners.TryGetValue(contract, out var list))
                {
                    owners.Add(contract, list = []);
                }

                list.Add(binding);
            }
        }

        var container = new Container(_bindings);
        var services = new ServiceCollection();
        services.AddSingleton(container);
        foreach (var (contract, bindings) in owners)
        {
            if (bindings.Count == 1)
            {
                var binding = bindings[0];
                services.AddSingleton(contract, _ => binding.GetInstance(container));
                continue;
            }

            var names = string.Join(" and ", bindings.Select(b => b.ConcreteType.Name));
            if (bindings.Any(b => b.ConcreteType == contract))
            {
                throw new InvalidOperationException($"{contract.Name} is bound twice: for {names}.");
            }

            // A shared interface (IInitializable, IDisposable, ...) is fine until somebody asks for it alone.
            services.AddSingleton(contract, object (_) => throw new InvalidOperationException(
                $"{contract.Name} is bound for {names}; ask for one of those types instead."));
        }

        container.Start(services.BuildServiceProvider());
        return container;
    }
}
