using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>An effect's template that plays a sound each time the effect is made: an explosion with its bang.</summary>
public sealed class SoundingTemplate<T> : ITemplate<T>
    where T : Component
{
    private readonly ITemplate<T> _inner;
    private readonly Action _sound;

    public SoundingTemplate(ITemplate<T> inner, Action sound)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(sound);
        _inner = inner;
        _sound = sound;
    }

    public T Build()
    {
        var built = _inner.Build();
        _sound();
        return built;
    }
}
