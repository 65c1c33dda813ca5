using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Player;

/// <summary>The figure's root: an empty node with its <see cref="Figure"/>; the factory adds the blocks.</summary>
public sealed class FigureTemplate : ITemplate<Figure>
{
    private readonly TweenRunner _tweens;

    public FigureTemplate(TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
    }

    public Figure Build()
    {
        return new Node("Figure").AddComponent(new Figure(_tweens));
    }
}
