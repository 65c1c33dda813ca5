namespace Drovane.Scenario;

/// <summary>Something that happens when a wave begins; the executor service finds who runs it by its exact kind.</summary>
public interface IScenarioWaveCommand
{
}
