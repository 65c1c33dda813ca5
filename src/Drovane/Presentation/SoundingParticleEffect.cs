using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>A particle effect that plays a sound with every play: the mortar's muzzle flash with its shot.</summary>
public sealed class SoundingParticleEffect : IParticleEffect
{
    private readonly IParticleEffect _inner;
    private readonly Action _sound;

    public SoundingParticleEffect(IParticleEffect inner, Action sound)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(sound);
        _inner = inner;
        _sound = sound;
    }

    public Node Node => _inner.Node;

    public bool IsPlaying => _inner.IsPlaying;

    public void Play()
    {
        _inner.Play();
        _sound();
    }

    public void Stop() => _inner.Stop();
}
