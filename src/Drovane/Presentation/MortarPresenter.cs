using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>The player's mortar and its crew; every crew command goes to each member, first to last.</summary>
public sealed class MortarPresenter : Component
{
    /// <param name="mineSpawnPoint">The point from which each fired mine starts its flight.</param>
    public MortarPresenter(Node mineSpawnPoint)
    {
        ArgumentNullException.ThrowIfNull(mineSpawnPoint);
        MineSpawnPoint = mineSpawnPoint;
    }

    /// <summary>The muzzle flash, played once per shot.</summary>
    public IParticleEffect? Muzzle { get; set; }

    /// <summary>The point from which each fired mine starts its flight.</summary>
    public Node MineSpawnPoint { get; }

    public IReadOnlyList<MortarUnitView> Units { get; set; } = [];

    public void PrepareToShooting()
    {
        foreach (var unit in Units)
        {
            unit.PrepareReloadState();
        }
    }

    public void FinishShooting()
    {
        foreach (var unit in Units)
        {
            unit.ReleaseReloadState();
        }
    }

    public void Reload()
    {
        foreach (var unit in Units)
        {
            unit.PlayReload();
        }
    }

    public void Shoot() => Muzzle?.Play();

    public void SetTerrified(bool isTerrified)
    {
        foreach (var unit in Units)
        {
            unit.SetTerrified(isTerrified);
        }
    }

    public void PlayHappy()
    {
        foreach (var unit in Units)
        {
            unit.SetDance(true);
        }
    }

    public void PlayDeath()
    {
        foreach (var unit in Units)
        {
            unit.SetTerrified(true);
            unit.PlayDeath();
        }
    }
}
