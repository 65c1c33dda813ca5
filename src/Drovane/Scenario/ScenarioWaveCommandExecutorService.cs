namespace Drovane.Scenario;

/// <summary>Hands a wave command to the first executor that handles its exact kind.</summary>
public sealed class ScenarioWaveCommandExecutorService
{
    private readonly IScenarioWaveCommandExecutor[] _executors;

    public ScenarioWaveCommandExecutorService(IScenarioWaveCommandExecutor[] executors)
    {
        ArgumentNullException.ThrowIfNull(executors);
        _executors = executors;
    }

    /// <summary>The command's task; a completed task when no executor handles its kind.</summary>
    public Task Execute(IScenarioWaveCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var kind = command.GetType();
        foreach (var executor in _executors)
        {
            if (executor.CanExecute(kind))
            {
                return executor.ExecuteCommand(command);
            }
        }

        return Task.CompletedTask;
    }
}
