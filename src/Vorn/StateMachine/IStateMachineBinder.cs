namespace Vorn.StateMachine;

/// <summary>A state machine being built: states are bound one after the other, then the machine is started.</summary>
public interface IStateMachineBinder<TKey, in TDelegate>
    where TKey : notnull
{
    /// <summary>Binds <paramref name="stateDelegate"/> as the handler of <paramref name="stateKey"/>.</summary>
    /// <returns>The same machine, for chaining.</returns>
    /// <exception cref="InvalidOperationException">A state is already bound to the key; the first binding stays.</exception>
    IStateMachineBinder<TKey, TDelegate> Bind(TKey stateKey, TDelegate stateDelegate);

    /// <summary>Enters the state bound to <paramref name="stateKey"/>, as <see cref="IStateMachineTransitor{TKey}.EnterTo"/> does.</summary>
    /// <returns>The same machine, running.</returns>
    /// <exception cref="InvalidOperationException">No state is bound to the key; nothing has changed.</exception>
    IStateMachine<TKey> StartFrom(TKey stateKey);
}
