using Drovane.Board;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>The mine itself: the node that carries the mine objects.</summary>
public sealed class MineTemplate(MineLook look, TemplateContext context) : ITemplate<Mine>
{
    public Mine Build() => new Node("Mine").AddComponent(new Mine(context.Tweens)
    {
        DurationOffset = look.DurationOffset,
        Radius = look.Radius,
    });
}
