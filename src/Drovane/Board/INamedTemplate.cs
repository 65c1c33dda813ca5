using Platform.Scenes;

namespace Drovane.Board;

/// <summary>A template with the name it is known by in the content.</summary>
public interface INamedTemplate<out T> : ITemplate<T>
    where T : Component
{
    string Name { get; }
}
