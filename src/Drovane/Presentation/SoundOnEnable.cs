using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>Plays a sound each time its node becomes active: the plane's drone when the plane appears for a strike.</summary>
public sealed class SoundOnEnable(Action sound) : Component
{
    protected override void OnEnabled() => sound();
}
