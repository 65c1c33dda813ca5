namespace Drovane.Scenario;

/// <summary>Runs the wave commands of one exact kind.</summary>
public interface IScenarioWaveCommandExecutor
{
    bool CanExecute(Type type);

    Task ExecuteCommand(IScenarioWaveCommand command);
}
