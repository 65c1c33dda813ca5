/*
 * Builds the bar's icons as two nodes, a fixed slot and a picture inside it, so that the icon
 * component on the slot's node can scale the picture while the slot keeps its size.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Bar;

/// <summary>One icon of the figures bar: a rounded light slot with the figure's picture inside it.</summary>
public sealed class FigureCellIconTemplate : ITemplate<FigureCellIconUI>
{
    public static readonly Color SlotColor = new(0.96f, 0.94f, 0.89f, 0.94f);

    /// <summary>
    /// Static, so the icons of all templates share one sprite.
    /// </summary>
    private static readonly Sprite SlotSprite = Sprite.RoundedRectangle(30f, "figure slot");

    private readonly TweenRunner _tweens;
    private readonly IRenderService _renderService;

    public FigureCellIconTemplate(TweenRunner tweens, IRenderService renderService)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(renderService);
        _tweens = tweens;
        _renderService = renderService;
    }

    public FigureCellIconUI Build()
    {
        var node = new Node("Figure Icon");
        var slot = node.AddComponent(new UiImage { Sprite = SlotSprite, Color = SlotColor });
        slot.UiRect.SizeDelta = new Vector2(200f);

        var imageNode = new Node("Picture");
        imageNode.SetParent(node, keepWorld: false);
        // Takes no raycasts, which leaves the slot behind it as the icon's pointer target.
        var image = imageNode.AddComponent(new RawImage { RaycastTarget = false });
        // A 6-unit inset on each side leaves 188 of the slot's 200 units.
        image.UiRect.StretchToParent(new Padding(6f));
        // Stays off until the icon's Setup supplies a texture and enables it.
        image.Enabled = false;

        return node.AddComponent(new FigureCellIconUI(image, _tweens, _renderService));
    }
}
