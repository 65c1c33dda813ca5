using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// The player's side of the battle: the plane of a Bombs strike, and the mortar with its crew, which fires
/// a Mines figure and whose mood follows the turn.
/// </summary>
public sealed class LevelDamagePresenter : Component
{
    public MortarPresenter? Mortar { get; set; }

    public PlanePresenter? Plane { get; set; }

    /// <summary>Fires a Mines figure from <see cref="Mortar"/>.</summary>
    public MortarSalvo? Salvo { get; set; }

    /// <summary>The point at the mortar from which mines are launched; squads attack toward it.</summary>
    public Node MineSpawnPoint =>
        RequireMortar().MineSpawnPoint ?? throw new InvalidOperationException($"The mortar of '{Node.Name}' has no mine spawn point.");

    /// <summary>The plane's flight; <paramref name="callback"/>, the strike's damage, runs at its impact.</summary>
    public Task PlayPlaneAttack(Func<Task> callback)
    {
        var plane = Plane ?? throw new InvalidOperationException($"The strike presenter '{Node.Name}' has no plane.");
        return plane.PlayAttack(callback);
    }

    /// <summary>One mortar shot per block of the figure; <paramref name="callback"/> launches each block's mine.</summary>
    public Task PlayMortar<TBlock>(IReadOnlyList<TBlock> blocks, Func<TBlock, Task> callback)
    {
        var salvo = Salvo ?? throw new InvalidOperationException($"The strike presenter '{Node.Name}' has no salvo.");
        return salvo.Fire(blocks, callback);
    }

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
