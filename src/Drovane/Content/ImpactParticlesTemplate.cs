using Platform.Particles;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>
/// A particle system of a hit's look (flash, debris or smoke) that stays in the scene and emits only when a
/// hit asks: in world space, so the particles of one hit stay where it landed when the next lands elsewhere.
/// </summary>
public sealed class ImpactParticlesTemplate(string name, EffectLook look) : ITemplate<ParticleSystem>
{
    /// <summary>Room for the particles of many hits at once.</summary>
    public const int MaxParticles = 1500;

    public string Name => name;

    public EffectLook Look => look;

    public ParticleSystem Build()
    {
        var system = EffectTemplate.System(new Node(name), look);
        system.PlayOnAwake = false;
        system.Looping = true;
        system.RateOverTime = 0f;
        system.SimulationSpace = SimulationSpace.World;
        system.StopAction = ParticleStopAction.None;
        system.MaxParticles = MaxParticles;
        return system;
    }
}
