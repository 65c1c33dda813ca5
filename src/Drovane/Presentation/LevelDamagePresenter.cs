using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// The player's side of the battle: the plane of a Bombs strike, and the mortar with its crew, which fires
/// a Mines figure and whose mood follows the turn.
/// </summary>
public sealed class LevelDamagePresenter : Component
{
    private readonly MortarSalvo _salvo;

    /// <param name="mortar">The mortar and its crew.</param>
    /// <param name="salvo">Fires a Mines figure from <paramref name="mortar"/>.</param>
    /// <param name="plane">Flies a Bombs strike.</param>
    public LevelDamagePresenter(MortarPresenter mortar, MortarSalvo salvo, PlanePresenter plane)
    {
        ArgumentNullException.ThrowIfNull(mortar);
        ArgumentNullException.ThrowIfNull(salvo);
        ArgumentNullException.ThrowIfNull(plane);
        Mortar = mortar;
        _salvo = salvo;
        Plane = plane;
    }

    public MortarPresenter Mortar { get; }

    public PlanePresenter Plane { get; }

    /// <summary>The point at the mortar from which mines are launched; squads attack toward it.</summary>
    public Node MineSpawnPoint => Mortar.MineSpawnPoint;

    /// <summary>The plane's flight; <paramref name="callback"/>, the strike's damage, runs at its impact.</summary>
    public Task PlayPlaneAttack(Func<Task> callback) => Plane.PlayAttack(callback);

    /// <summary>One mortar shot per block of the figure; <paramref name="callback"/> launches each block's mine.</summary>
    public Task PlayMortar<TBlock>(IReadOnlyList<TBlock> blocks, Func<TBlock, Task> callback) =>
        _salvo.Fire(blocks, callback);

    public void PlayTerrified() => Mortar.SetTerrified(true);

    public void StopTerrified() => Mortar.SetTerrified(false);

    /// <summary>The crew dances after a win and dies after a loss.</summary>
    public void PlayLevelFinish(bool isComplete)
    {
        if (isComplete)
        {
            Mortar.PlayHappy();
        }
        else
        {
            Mortar.PlayDeath();
        }
    }
}
