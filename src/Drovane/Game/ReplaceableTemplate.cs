using Platform.Scenes;

namespace Drovane.Game;

/// <summary>A template that builds from whichever template it holds now, so content loaded again takes effect at the next build.</summary>
internal sealed class ReplaceableTemplate<T>(ITemplate<T> current) : ITemplate<T>
    where T : Component
{
    public ITemplate<T> Current { get; set; } = current;

    public T Build() => Current.Build();
}
