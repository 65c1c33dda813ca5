using Drovane.Board;

namespace Drovane.Scenario;

/// <summary>The wave begins when no squad is left on the board.</summary>
public sealed class UnitsScenarioWaveCondition : IScenarioWaveCondition
{
    public bool CanTransit(IReadOnlyList<BaseGridSquad> units, TurnCounter turnCounter)
    {
        ArgumentNullException.ThrowIfNull(units);
        return units.Count == 0;
    }
}
