namespace Platform.Scenes;

/// <summary>A template made from a build function.</summary>
public sealed class Template<T>(Func<T> build) : ITemplate<T>
    where T : Component
{
    public T Build() => build();
}
