using Drovane.Board;

namespace Drovane.Scenario;

/// <summary>The wave begins once the wave before has lasted <see cref="TurnCount"/> turns, or when the board is clear.</summary>
public sealed class TurnScenarioWaveCondition(int turnCount = 1) : IScenarioWaveCondition
{
    public int TurnCount => turnCount;

    public bool CanTransit(IReadOnlyList<BaseGridSquad> units, TurnCounter turnCounter)
    {
        ArgumentNullException.ThrowIfNull(units);
        ArgumentNullException.ThrowIfNull(turnCounter);
        return turnCounter.Current - turnCounter.LastWaveTurn + 1 >= turnCount || units.Count == 0;
    }
}
