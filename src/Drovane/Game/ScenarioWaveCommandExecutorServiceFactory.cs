using Drovane.Player;
using Drovane.Turns;
using Platform.Composition;

namespace Drovane.Game;

/// <summary>Builds the executor service over the spawn and the figure-pool executors, made by the container.</summary>
public sealed class ScenarioWaveCommandExecutorServiceFactory : IFactory<ScenarioWaveCommandExecutorService>
{
    private readonly Container _container;

    public ScenarioWaveCommandExecutorServiceFactory(Container container)
    {
        _container = container;
    }

    public ScenarioWaveCommandExecutorService Create() => new(
    [
        (IScenarioWaveCommandExecutor)_container.Construct(typeof(SpawnUnitScenarioWaveCommandExecutor)),
        (IScenarioWaveCommandExecutor)_container.Construct(typeof(ChangeFiguresPoolScenarioWaveCommandExecutor)),
    ]);
}
