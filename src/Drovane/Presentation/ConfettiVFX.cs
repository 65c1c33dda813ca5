using Platform.Particles;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// The confetti of a won level. The effect's node stays inactive except while it plays; the effect may
/// be made of several emitters under one node (one per colour), and they play and stop together.
/// </summary>
public sealed class ConfettiVFX : Component
{
    private readonly ParticleSystem _confetti;
    private readonly List<ParticleSystem> _emitters = [];

    public ConfettiVFX(ParticleSystem confetti)
    {
        ArgumentNullException.ThrowIfNull(confetti);
        _confetti = confetti;
    }

    /// <summary>The effect's root emitter; the others, if any, sit below its node.</summary>
    public ParticleSystem Effect => _confetti;

    public bool IsPlaying => _confetti.Node.ActiveSelf && _confetti.IsPlaying;

    /// <summary>Activates the effect's node and starts every emitter of the effect.</summary>
    public void Play()
    {
        _confetti.Node.SetActive(true);
        foreach (var emitter in Emitters())
        {
            emitter.Play();
        }
    }

    /// <summary>Stops every emitter, clearing what is in the air, and deactivates the effect's node.</summary>
    public void Stop()
    {
        foreach (var emitter in Emitters())
        {
            emitter.Stop(clear: true);
        }

        _confetti.Node.SetActive(false);
    }

    private List<ParticleSystem> Emitters()
    {
        _emitters.Clear();
        _confetti.Node.GetComponentsInChildren(_emitters, includeInactive: true);
        return _emitters;
    }
}
