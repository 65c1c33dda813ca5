using Drovane.Flow.Levels;
using Drovane.Turns;
using Platform.Mathematics;

namespace Drovane.Scenario.Squads;

/// <summary>
/// Creates the squad on its cell in row 0, then brings it out of its column's door: the door opens, the
/// squad pops up at the door and walks to its cell in 1 second, and the door closes behind it.
/// </summary>
public sealed class SpawnUnitScenarioWaveCommandExecutor : BaseScenarioWaveCommandExecutor<SpawnUnitScenarioWaveCommand>
{
    public const float WalkSeconds = 1f;

    private readonly SquadsSpawnerService _unitsSpawner;
    private readonly LevelService _levelService;

    public SpawnUnitScenarioWaveCommandExecutor(SquadsSpawnerService unitsSpawner, LevelService levelService)
    {
        _unitsSpawner = unitsSpawner;
        _levelService = levelService;
    }

    protected override async Task Execute(SpawnUnitScenarioWaveCommand command)
    {
        var presenter = _levelService.Level.SquadsSpawnerPresenter;
        var squad = _unitsSpawner.Create(command.SquadConfig, new Vec2i(command.Column, 0));
        var target = squad.Node.WorldPosition;
        squad.Node.WorldPosition = presenter.GetSpawnPoint(command.Column).WorldPosition;
        presenter.PlaySpawn(command.Column);
        _ = squad.Popup();
        await squad.MoveTo(target, WalkSeconds);
        if (!presenter.Node.IsDestroyed)
        {
            presenter.FinishSpawn(command.Column);
        }
    }
}
