namespace Drovane.Scenario;

/// <summary>A wave command that brings squads, which an endless round makes stronger.</summary>
public interface IGrowingWaveCommand : IScenarioWaveCommand
{
    /// <summary>The units (soldiers, or one vehicle) the command brings in <paramref name="round"/>; round 0 is the campaign's.</summary>
    int UnitsIn(int round);

    /// <summary>The same command with its squad grown for <paramref name="round"/> (1 or more).</summary>
    IScenarioWaveCommand GrownFor(int round);
}
