namespace Platform.Composition;

/// <summary>
/// The built dependency container. It hands out single instances, made by the factories the installers wrote out,
/// and at teardown disposes what it made.
/// </summary>
/// <remarks>
/// Main thread only. <see cref="Dispose"/> disposes, in reverse order of creation and once each,
/// the instances the container made (not those given to it) whose binding has
/// <see cref="IDisposable"/> among its contracts. A dependency cycle is reported with its path
/// instead of hanging.
/// </remarks>
public sealed class Container : IServiceProvider, IDisposable
{
    private readonly List<Binding> _bindings;
    private readonly List<Type> _resolutionPath = [];
    private IServiceProvider? _provider;
    private int _creationCount;
    private bool _disposed;

    internal Container(List<Binding> bindings)
    {
        _bindings = bindings;
    }

    private IServiceProvider Provider => _provider ?? throw new InvalidOperationException("The container is not started.");

    public T Resolve<T>()
        where T : class => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        ThrowIfDisposed();
        return Provider.GetService(type)
            ?? throw new InvalidOperationException($"Nothing is bound to {type.Name}.");
    }

    public object? GetService(Type serviceType) => _disposed ? null : Provider.GetService(serviceType);

    /// <summary>The instance bound to <typeparamref name="T"/>, or null when nothing is: for a service that works without it.</summary>
    public T? TryResolve<T>()
        where T : class
    {
        ThrowIfDisposed();
        return Provider.GetService(typeof(T)) as T;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var made = _bindings
            .Where(b => b.CreationIndex >= 0 && b.GivenInstance is null && b.HasContract(typeof(IDisposable)))
            .OrderByDescending(b => b.CreationIndex)
            .ToList();
        List<Exception>? failures = null;
        foreach (var binding in made)
        {
            try
            {
                ((IDisposable)binding.Instance!).Dispose();
            }
            catch (Exception exception)
            {
                (failures ??= []).Add(exception);
            }
        }

        if (failures is not null)
        {
            throw new AggregateException("Some services failed to dispose.", failures);
        }
    }

    internal void Start(IServiceProvider provider)
    {
        _provider = provider;
        foreach (var binding in _bindings)
        {
            if (binding.Eager)
            {
                binding.GetInstance(this);
            }
        }

        foreach (var binding in _bindings)
        {
            if (binding.HasContract(typeof(IInitializable)))
            {
                ((IInitializable)binding.GetInstance(this)).Initialize();
            }
        }
    }

    internal int NextCreationIndex() => _creationCount++;

    internal void EnterResolution(Type type) => _resolutionPath.Add(type);

    internal void LeaveResolution() => _resolutionPath.RemoveAt(_resolutionPath.Count - 1);

    internal string DescribeResolutionPath(Type repeated) =>
        string.Join(" -> ", _resolutionPath.Select(t => t.Name).Append(repeated.Name));

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
