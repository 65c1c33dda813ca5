using System.Numerics;
using Drovane.Board;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>
/// The mine itself: the node that carries the mine objects, and the badge with its power over the cell, which
/// shows once the mine is laid.
/// </summary>
public sealed class MineTemplate(MineLook look, TemplateContext context) : ITemplate<Mine>
{
    /// <summary>The badge's glyph height in pixels at the reference window height.</summary>
    public const float BadgeFontSize = 26f;

    public Mine Build()
    {
        // The badge is the root's own: the mine's objects, its children, stay on the scene's layer.
        var root = new Node("Mine") { Layer = GameLayers.BoardLabels };
        var label = root.AddComponent(new WorldLabel
        {
            FontSize = BadgeFontSize,
            Color = Color.White,
            BackgroundColor = look.LightColor with { A = 0.85f },
            Offset = new Vector3(0f, 0.45f, 0f),
            Enabled = false,
        });
        return root.AddComponent(new Mine(context.Tweens)
        {
            DurationOffset = look.DurationOffset,
            Radius = look.Radius,
            PowerLabel = label,
        });
    }
}
