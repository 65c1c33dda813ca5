using Drovane.Flow.Levels;

namespace Drovane.Player;

/// <summary>Works out the move to advise a player: what a hint shows.</summary>
public interface IMoveAdvisor
{
    /// <summary>
    /// The move to advise on <paramref name="level"/> with <paramref name="hand"/>, or null when no figure fits. Both
    /// are read before this returns, on the caller's thread (the main thread); the work runs off it, so the frame goes
    /// on while it does.
    /// </summary>
    Task<MoveAdvice?> AdviseAsync(Level level, IReadOnlyList<FigureData?> hand, CancellationToken cancellation);
}
