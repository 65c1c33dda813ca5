using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>The level's doors, one per board column: element c is the door of column c.</summary>
public sealed class SquadsSpawnerLevelPresenter : Component
{
    public IReadOnlyList<LevelDoorPresenter> Doors { get; set; } = [];

    /// <summary>The start point of the walk out of door <paramref name="column"/>; a column without a door fails with an index error.</summary>
    public Node GetSpawnPoint(int column) => Door(column).SpawnPoint;

    public void PlaySpawn(int column) => Door(column).Open();

    public void FinishSpawn(int column) => Door(column).Close();

    private LevelDoorPresenter Door(int column) => Doors[column];
}
