using Drovane.Flow.Replays;

namespace Drovane.Player;

/// <summary>
/// Recorded moves for the player's move to make in turn, each as soon as it is offered, before the player takes over:
/// an undo plays the moves before the one taken back, a watched replay all the moves of a win.
/// </summary>
public sealed class CoursePlayback
{
    private readonly Queue<CourseMove> _moves = new();

    /// <summary>True while recorded moves are left to make.</summary>
    public bool IsPlaying => _moves.Count > 0;

    /// <summary>The recorded moves left to make.</summary>
    public int Left => _moves.Count;

    /// <summary>The next move to make, or null when none is left.</summary>
    public CourseMove? Next => _moves.Count > 0 ? _moves.Peek() : null;

    /// <summary>Makes <paramref name="moves"/> the moves to make next, in place of any left.</summary>
    public void Load(IEnumerable<CourseMove> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        _moves.Clear();
        foreach (var move in moves)
        {
            _moves.Enqueue(move);
        }
    }

    public void Clear() => _moves.Clear();

    public CourseMove Take() =>
        _moves.TryDequeue(out var move) ? move : throw new InvalidOperationException("No recorded move is left to make.");
}
