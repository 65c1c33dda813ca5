using Drovane.Board;
using Drovane.Flow.Endless;

namespace Drovane.Scenario.Squads;

/// <summary>Brings a squad of the given kind out of the door of a column onto row 0.</summary>
public sealed class SpawnUnitScenarioWaveCommand : IGrowingWaveCommand
{
    public SpawnUnitScenarioWaveCommand(int column, GridSquadConfig squadConfig)
    {
        ArgumentNullException.ThrowIfNull(squadConfig);
        Column = column;
        SquadConfig = squadConfig;
    }

    /// <summary>The board column, which is also the index of the door.</summary>
    public int Column { get; }

    public GridSquadConfig SquadConfig { get; }

    public int UnitsIn(int round) =>
        round <= 0
            ? SquadConfig.Units
            : SquadConfig.SquadKind.UnitsOf(EndlessMode.Power(SquadConfig.Power, round, SquadConfig.MaxPower));

    public IScenarioWaveCommand GrownFor(int round) =>
        new SpawnUnitScenarioWaveCommand(Column, SquadConfig.WithPower(EndlessMode.Power(SquadConfig.Power, round, SquadConfig.MaxPower)));
}
