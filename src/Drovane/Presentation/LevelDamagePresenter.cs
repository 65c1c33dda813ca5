using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>The player's side of the battle: the mortar with its crew, whose mood follows the turn.</summary>
public sealed class LevelDamagePresenter : Component
{
    public MortarPresenter? Mortar { get; set; }

    /// <summary>The point at the mortar from which mines are launched; squads attack toward it.</summary>
    public Node MineSpawnPoint =>
        RequireMortar().MineSpawnPoint ?? throw new InvalidOperationException($"The mortar of '{Node.Name}' has no mine spawn point.");

    public void PlayTerrified() => RequireMortar().SetTerrified(true);

    public void StopTerrified() => RequireMortar().SetTerrified(false);

    /// <summary>The crew dances after a win and dies after a loss.</summary>
    public void PlayLevelFinish(bool isComplete)
    {
        if (isComplete)
        {
            RequireMortar().PlayHappy();
        }
        else
        {
            RequireMortar().PlayDeath();
        }
    }

    private MortarPresenter RequireMortar() =>
        Mortar ?? throw new InvalidOperationException($"The strike presenter '{Node.Name}' has no mortar.");
}
