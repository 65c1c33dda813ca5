namespace Vorn.StateMachine;

/// <summary>
/// A keyed state machine: a table of handlers, the key entered last and the handler bound to it.
/// How a handler runs is the subclass's <see cref="StartDelegate"/>.
/// </summary>
/// <remarks>
/// Main thread only; no locks. Transitions are synchronous and nest: a handler that enters another
/// state runs that state's whole entry inside its <see cref="EnterTo"/> call, then continues with its
/// own next line. <see cref="CurrentKey"/> changes before the handler runs, so it stays at the new key
/// even when the handler throws.
/// </remarks>
public abstract class AbstractStateMachine<TKey, TDelegate> : IStateMachineBinder<TKey, TDelegate>, IStateMachine<TKey>
    where TKey : notnull
    where TDelegate : Delegate
{
    private readonly Dictionary<TKey, TDelegate> _states = [];
    private TKey? _currentKey;

    public virtual TKey? CurrentKey => _currentKey;

    /// <summary>The handler of the state entered last; null before the first entry.</summary>
    protected TDelegate? CurrentState { get; private set; }

    /// <exception cref="ArgumentNullException"><paramref name="stateDelegate"/> is null.</exception>
    public virtual IStateMachineBinder<TKey, TDelegate> Bind(TKey stateKey, TDelegate stateDelegate)
    {
        // Rejected here rather than failing at entry, when the key would already have changed.
        ArgumentNullException.ThrowIfNull(stateDelegate);
        if (!_states.TryAdd(stateKey, stateDelegate))
        {
            throw new InvalidOperationException($"The state with key {stateKey} is already exist");
        }

        return this;
    }

    public virtual void EnterTo(TKey stateKey) => Enter(stateKey);

    public virtual IStateMachine<TKey> StartFrom(TKey stateKey)
    {
        Enter(stateKey);
        return this;
    }

    /// <summary>
    /// Unbinds every state, so that any later entry raises the "doesn't exist" error.
    /// <see cref="CurrentKey"/> keeps its last value.
    /// </summary>
    public virtual void Dispose()
    {
        _states.Clear();
    }

    /// <summary>Runs one handler; called after <see cref="CurrentKey"/> and <see cref="CurrentState"/> are set.</summary>
    protected abstract void StartDelegate(TDelegate stateDelegate);

    private void Enter(TKey stateKey)
    {
        if (!_states.TryGetValue(stateKey, out var stateDelegate))
        {
            throw new InvalidOperationException($"The state with key {stateKey} doesn't exist");
        }

        _currentKey = stateKey;
        CurrentState = stateDelegate;
        StartDelegate(stateDelegate);
    }
}
