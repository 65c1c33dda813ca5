using Drovane.Board;

namespace Drovane.Scenario;

/// <summary>When a wave may begin, asked after every turn of the wave before it.</summary>
public interface IScenarioWaveCondition
{
    bool CanTransit(IReadOnlyList<BaseGridSquad> units, TurnCounter turnCounter);
}
