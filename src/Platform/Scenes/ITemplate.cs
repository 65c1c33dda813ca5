namespace Platform.Scenes;

/// <summary>Builds a fresh, detached node tree and returns the component at its root.</summary>
public interface ITemplate<out T>
    where T : Component
{
    T Build();
}
