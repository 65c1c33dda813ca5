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
    public ParticleSystem? System { get; set; }

    /// <summary>Particles thrown by each play; 0 for a streaming effect.</summary>
    public int Burst { get; set; }

    public bool IsPlaying => System is { IsAlive: true };

    public void Play()
    {
        var system = RequireSystem();
        if (Burst > 0)
        {
            if (system.Scene is not null)
            {
                system.Emit(Burst);
            }
        }
        else
        {
            system.Play();
        }
    }

    public void Stop() => RequireSystem().Stop();

    private ParticleSystem RequireSystem() =>
        System ?? throw new InvalidOperationException($"The effect '{Node.Name}' has no particle system.");
}
