using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>A particle effect on a node: a muzzle flash, smoke, an explosion.</summary>
public interface IParticleEffect
{
    Node Node { get; }

    bool IsPlaying { get; }

    /// <summary>Plays the effect once (a burst), or starts it (a looping effect such as smoke).</summary>
    void Play();

    void Stop();
}
