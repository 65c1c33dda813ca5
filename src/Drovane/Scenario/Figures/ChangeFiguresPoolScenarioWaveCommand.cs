using Drovane.Player;

namespace Drovane.Scenario.Figures;

/// <summary>Makes another figure pool the one the hand is dealt and refilled from.</summary>
public sealed class ChangeFiguresPoolScenarioWaveCommand(FiguresPool pool) : IScenarioWaveCommand
{
    public FiguresPool Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));
}
