using Platform.Particles;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// A particle system played as one of the game's effects: a burst effect (a muzzle flash) throws its
/// particles at every <see cref="Play"/>; a streaming one (smoke) emits from <see cref="Play"/> until
/// <see cref="Stop"/>.
/// </summary>
public sealed class ParticleEffect : Component, IParticleEffect
{
    /// <param name="system">The particle system the effect plays.</param>
    public ParticleEffect(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        System = system;
    }

    public ParticleSystem System { get; }

    /// <summary>Particles thrown by each play; 0 for a streaming effect.</summary>
    public int Burst { get; set; }

    public bool IsPlaying => System.IsAlive;

    public void Play()
    {
        if (Burst > 0)
        {
            if (System.Scene is not null)
            {
                System.Emit(Burst);
            }
        }
        else
        {
            System.Play();
        }
    }

    public void Stop() => System.Stop();
}
