using Drovane.Presentation;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>A particle effect from its look: an explosion that plays at once and removes itself, or a flash or smoke to be played.</summary>
public sealed class EffectTemplate(string name, EffectLook look, bool oneShot) : ITemplate<PrimitiveParticles>
{
    public string Name => name;

    public PrimitiveParticles Build() => Create(new Node(name), look, oneShot);

    /// <summary>Adds the effect of <paramref name="look"/> to <paramref name="node"/>.</summary>
    public static PrimitiveParticles Create(Node node, EffectLook look, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(look);
        var streaming = look.Rate > 0f;
        return node.AddComponent(new PrimitiveParticles
        {
            MaxParticles = Math.Max(1, streaming ? (int)MathF.Ceiling(look.Rate * look.Lifetime) + look.Particles : look.Particles),
            Burst = streaming ? 0 : look.Particles,
            Rate = look.Rate,
            Lifetime = look.Lifetime,
            Speed = look.Speed,
            Spread = look.Spread,
            StartSize = look.Size,
            EndSize = look.EndSize,
            StartColor = look.Color,
            EndColor = look.FadeColor,
            Gravity = look.Gravity,
            Shape = PrimitiveShape.Sphere,
            PlayOnStart = oneShot,
            DestroyWhenDone = oneShot,
        });
    }
}
