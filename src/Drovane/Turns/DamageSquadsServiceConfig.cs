using Drovane.Presentation;
using Platform.Scenes;

namespace Drovane.Turns;

/// <summary>The explosion effects played at damaged squads.</summary>
public sealed class DamageSquadsServiceConfig
{
    public DamageSquadsServiceConfig(ITemplate<Component> smallExplosionVfx, ITemplate<Component> bigExplosionVfx)
    {
        ArgumentNullException.ThrowIfNull(smallExplosionVfx);
        ArgumentNullException.ThrowIfNull(bigExplosionVfx);
        SmallExplosionVFX = smallExplosionVfx;
        BigExplosionVFX = bigExplosionVfx;
    }

    /// <summary>At a damaged squad, and where two mines cancel out.</summary>
    public ITemplate<Component> SmallExplosionVFX { get; }

    /// <summary>At a vehicle squad that dies.</summary>
    public ITemplate<Component> BigExplosionVFX { get; }

    /// <summary>
    /// How a hit lands on screen beyond its explosion: flash, debris, smoke, shake and damage number. Set again when
    /// watched content is loaded anew.
    /// </summary>
    public ImpactConfig Impact { get; set; } = ImpactConfig.None;
}
