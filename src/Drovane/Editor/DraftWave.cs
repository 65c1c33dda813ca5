using System.Collections.Immutable;

namespace Drovane.Editor;

/// <summary>
/// One wave of a level being edited: when it begins, the squads it brings and the pool it deals from, if it changes
/// the pool. Immutable, so the editor's history keeps every state of the level without copying.
/// </summary>
public sealed record DraftWave
{
    public static readonly DraftWave Empty = new();

    public WaveStart Start { get; init; }

    /// <summary>The most turns the wave before lasts, for <see cref="WaveStart.AfterTurns"/>; 1 by default.</summary>
    public int TurnCount { get; init; } = 1;

    public ImmutableList<DraftSpawn> Spawns { get; init; } = [];

    /// <summary>The pool dealt from this wave on, or null to keep the pool in force.</summary>
    public string? Pool { get; init; }

    public bool Equals(DraftWave? other) =>
        other is not null && Start == other.Start && TurnCount == other.TurnCount && Pool == other.Pool
        && Spawns.SequenceEqual(other.Spawns);

    public override int GetHashCode() => HashCode.Combine(Start, TurnCount, Pool, Spawns.Count);
}
