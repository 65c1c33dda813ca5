using System.Diagnostics.CodeAnalysis;

namespace Platform.Composition;

/// <summary>
/// Shapes one binding of <typeparamref name="T"/>. Every binding is a single instance: everybody who asks for any of
/// its contracts receives the same object. The instance is given (<see cref="FromInstance"/>) or made by a factory
/// written out where the binding is (<see cref="FromFactory"/>), its constructor's arguments resolved from the
/// container there: the types are known when the game is compiled, so nothing is looked up by reflection when it
/// runs. A binding is lazy (made on first request) unless <see cref="NonLazy"/> makes it eager.
/// </summary>
public sealed class BindingBuilder<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] T>
    where T : class
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding)
    {
        _binding = binding;
    }

    /// <summary>The binding answers its own type only (the default).</summary>
    public BindingBuilder<T> ToSelf() => this;

    /// <summary>The binding answers its own type and every interface that type implements.</summary>
    public BindingBuilder<T> ToSelfAndInterfaces()
    {
        foreach (var contract in typeof(T).GetInterfaces())
        {
            _binding.AddContract(contract);
        }

        return this;
    }

    /// <summary>The binding also answers <typeparamref name="TContract"/>.</summary>
    public BindingBuilder<T> As<TContract>()
        where TContract : class
    {
        if (!typeof(TContract).IsAssignableFrom(typeof(T)))
        {
            throw new InvalidOperationException($"{typeof(T).Name} is not a {typeof(TContract).Name}.");
        }

        _binding.AddContract(typeof(TContract));
        return this;
    }

    /// <summary>The binding hands out <paramref name="instance"/>, made elsewhere; the container does not dispose it.</summary>
    public BindingBuilder<T> FromInstance(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _binding.GivenInstance = instance;
        _binding.Factory = null;
        return this;
    }

    /// <summary>
    /// The instance is made by <paramref name="factory"/> on first request (or at start when eager), which takes what
    /// it needs from the container: <c>c =&gt; new Shop(c.Resolve&lt;IWallet&gt;())</c>.
    /// </summary>
    public BindingBuilder<T> FromFactory(Func<Container, T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _binding.Factory = container => factory(container)
            ?? throw new InvalidOperationException($"The factory of {typeof(T).Name} made nothing.");
        _binding.GivenInstance = null;
        return this;
    }

    /// <summary>The container makes the instance when it is built, whether or not anybody asks for it.</summary>
    public BindingBuilder<T> NonLazy()
    {
        _binding.Eager = true;
        return this;
    }

    /// <summary>The instance is made on first request (the default).</summary>
    public BindingBuilder<T> Lazy()
    {
        _binding.Eager = false;
        return this;
    }
}
