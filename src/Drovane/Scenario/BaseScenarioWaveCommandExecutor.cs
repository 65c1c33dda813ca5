namespace Drovane.Scenario;

/// <summary>An executor for commands of exactly the kind <typeparamref name="T"/>.</summary>
public abstract class BaseScenarioWaveCommandExecutor<T> : IScenarioWaveCommandExecutor
    where T : class, IScenarioWaveCommand
{
    public bool CanExecute(Type type) => type == typeof(T);

    public Task ExecuteCommand(IScenarioWaveCommand command) => Execute((T)command);

    protected abstract Task Execute(T command);
}
