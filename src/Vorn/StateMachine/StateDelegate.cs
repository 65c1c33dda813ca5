namespace Vorn.StateMachine;

/// <summary>
/// The handler of one state. It runs once per entry of the state, moves the machine on through
/// <paramref name="stateMachine"/> when its work is done, and adds to <paramref name="composite"/>
/// whatever must end when the state is left.
/// </summary>
/// <param name="stateMachine">The machine, seen only as something that enters states.</param>
/// <param name="composite">
/// The machine's one composite: cleared (its members disposed) on every entry of a state and
/// disposed with the machine. Once the machine is disposed, anything added is disposed at once.
/// </param>
public delegate void StateDelegate<TKey>(IStateMachineTransitor<TKey> stateMachine, ICollection<IDisposable> composite)
    where TKey : notnull;
