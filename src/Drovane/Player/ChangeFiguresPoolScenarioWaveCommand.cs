using Drovane.Flow;

namespace Drovane.Player;

/// <summary>Makes another figure pool the one the hand is dealt and refilled from.</summary>
public sealed class ChangeFiguresPoolScenarioWaveCommand(FiguresPool pool) : IScenarioWaveCommand
{
    public FiguresPool Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));
}
