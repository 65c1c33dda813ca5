namespace Vorn.StateMachine;

/// <summary>A running state machine, as its owner keeps it: it can be moved on, read and disposed.</summary>
public interface IStateMachine<TKey> : IStateMachineTransitor<TKey>, IDisposable
    where TKey : notnull
{
    /// <summary>The key of the state entered last; the default of <typeparamref name="TKey"/> before the first entry.</summary>
    TKey? CurrentKey { get; }
}
