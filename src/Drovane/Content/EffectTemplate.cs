using Drovane.Presentation;
using Platform.Particles;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>
/// Particle effects from their look: a one-shot effect (an explosion) that plays when it appears and
/// removes itself when its last particle is gone, or an effect that the game plays (a flash, smoke).
/// </summary>
public sealed class EffectTemplate(string name, EffectLook look) : ITemplate<ParticleSystem>
{
    public string Name => name;

    /// <summary>A one-shot effect: it bursts at once and its node goes when the burst has faded.</summary>
    public ParticleSystem Build()
    {
        var system = System(new Node(name), look);
        system.PlayOnAwake = true;
        system.Looping = false;
        system.Duration = look.Lifetime;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, look.Particles));
        system.StopAction = ParticleStopAction.Destroy;
        return system;
    }

    /// <summary>Adds an effect that the game plays to <paramref name="node"/>: bursts without a rate, a stream with one.</summary>
    public static ParticleEffect Create(Node node, EffectLook look)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(look);
        var streaming = look.Rate > 0f;
        var system = System(node, look);
        system.PlayOnAwake = false;
        system.Looping = true;
        system.RateOverTime = look.Rate;
        system.SimulationSpace = streaming ? SimulationSpace.World : SimulationSpace.Local;
        return node.AddComponent(new ParticleEffect(system) { Burst = streaming ? 0 : Math.Max(1, look.Particles) });
    }

    internal static ParticleSystem System(Node node, EffectLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var system = node.AddComponent<ParticleSystem>();
        system.StartLifetime = new FloatRange(look.Lifetime * 0.7f, look.Lifetime);
        system.StartSpeed = new FloatRange(look.Speed * 0.6f, look.Speed);
        system.StartSize = look.Size;
        system.SizeOverLifetime = new LinearCurve(1f, look.Size > 0f ? look.EndSize / look.Size : 0f);
        system.ColorOverLifetime = new ColorGradient(look.Color, look.FadeColor);
        system.Shape = look.Spread >= 1f ? ParticleShape.Hemisphere : ParticleShape.Cone;
        system.ConeAngle = Math.Clamp(look.Spread, 0f, 1f) * 90f;
        system.ShapeRadius = 0.05f;
        system.GravityModifier = look.Gravity / 9.81f;
        system.MaxParticles = Math.Max(8, look.Particles + (int)MathF.Ceiling(look.Rate * look.Lifetime) + 4);
        return system;
    }
}
