namespace Vorn.StateMachine;

/// <summary>What a state's handler may do with its machine: move it on to another state.</summary>
public interface IStateMachineTransitor<in TKey>
    where TKey : notnull
{
    /// <summary>
    /// Enters the state bound to <paramref name="stateKey"/> at once: the machine's composite is cleared
    /// and the state's handler runs inside this call.
    /// </summary>
    /// <exception cref="InvalidOperationException">No state is bound to the key.</exception>
    void EnterTo(TKey stateKey);
}
