using R3;

namespace Vorn.StateMachine;

/// <summary>
/// The state machine every flow of the game is built on. Each handler receives the machine and its
/// one composite disposable; entering any state (the current one included) first disposes what the
/// composite holds.
/// </summary>
/// <remarks>
/// Whatever a handler adds after its own <see cref="AbstractStateMachine{TKey, TDelegate}.EnterTo"/>
/// call lands in the same composite and is disposed when the new state is left. When the machine is
/// disposed while one of its handlers still runs (its owner's transition disposed it), that handler
/// runs to its end: its adds are disposed at once and its entries raise the "doesn't exist" error.
/// </remarks>
public class DelegateStateMachine<TKey> : AbstractStateMachine<TKey, StateDelegate<TKey>>
    where TKey : notnull
{
    private readonly CompositeDisposable _disposable = new();

    protected DelegateStateMachine()
    {
    }

    /// <summary>An empty machine, with no state bound and no current state.</summary>
    public static IStateMachineBinder<TKey, StateDelegate<TKey>> Create() => new DelegateStateMachine<TKey>();

    /// <summary>Unbinds every state, then disposes the composite and everything in it.</summary>
    public override void Dispose()
    {
        base.Dispose();
        _disposable.Dispose();
    }

    protected override void StartDelegate(StateDelegate<TKey> stateDelegate)
    {
        _disposable.Clear();
        stateDelegate(this, _disposable);
    }
}
