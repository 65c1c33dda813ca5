using System.Numerics;
using Drovane.Board;
using Drovane.Board.Kinds;
using Drovane.Presentation;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>
/// A squad: the squad component with its footprint, a units container centred on the footprint, and
/// a strength badge over the footprint's centre (for a vehicle with a plate that faces the camera).
/// </summary>
public sealed class SquadTemplate(string name, SquadLook look, INamedTemplate<BaseGridUnit> unit, TemplateContext context)
    : INamedTemplate<BaseGridSquad>
{
    /// <summary>The badge's glyph height in pixels at the reference window height; it scales with the window.</summary>
    public const float BadgeFontSize = 34f;

    /// <summary>The height of the abilities' glyphs over the badge, as <see cref="BadgeFontSize"/> is the number's.</summary>
    public const float GlyphFontSize = 24f;

    public string Name => name;

    public SquadLook Look => look;

    public INamedTemplate<BaseGridUnit> Unit => unit;

    public BaseGridSquad Build()
    {
        var root = new Node(name);

        // The squad faces the march (world −Z), so a board offset (x, y) is (−x, 0, y) in its own space.
        var centre = FootprintCentre();
        var containerNode = Models.Child(root, "Units", new Vector3(-centre.X, 0f, centre.Y));
        var container = containerNode.AddComponent(new SquadUnitsContainer(unit, context.Tweens, context.Random)
        {
            Radius = look.FormationRadius,
        });
        var kind = SquadKinds.Of(look.Kind);
        var squad = kind.AddSquad(root, context.Tweens, container);
        squad.Coords = new SquadCoords([.. look.Footprint]);

        // Every squad carries its strength above it; a vehicle's badge also has its plate, facing the camera.
        var badgeNode = Models.Child(root, "Badge", new Vector3(-centre.X, look.BannerHeight, centre.Y));
        var label = new WorldLabel
        {
            FontSize = BadgeFontSize,
            Color = look.BannerTextColor,
            BackgroundColor = look.BannerColor,
        };
        // The abilities' glyphs stand just over the number, hidden until the squad's kind gives it some.
        var glyphNode = Models.Child(badgeNode, "Abilities", new Vector3(0f, 0.62f, 0f));
        var glyphs = glyphNode.AddComponent(new WorldLabel
        {
            FontSize = GlyphFontSize,
            Color = look.BannerTextColor,
            BackgroundColor = look.BannerColor,
        });
        glyphNode.SetActive(false);
        badgeNode.Layer = GameLayers.BoardLabels;
        glyphNode.Layer = GameLayers.BoardLabels;
        if (kind.HasHealthBanner)
        {
            badgeNode.AddComponent<Billboard>();
            Models.Part(badgeNode, "Plate", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.42f, 0.26f, 0.02f), look.BannerColor);
            squad.Badge = badgeNode.AddComponent(new VehicleHealthBanner { TextMesh = badgeNode.AddComponent(label), GlyphMesh = glyphs });
        }
        else
        {
            squad.Badge = badgeNode.AddComponent(new StrengthBadge { TextMesh = badgeNode.AddComponent(label), GlyphMesh = glyphs });
        }

        return squad;
    }

    private Vector2 FootprintCentre()
    {
        if (look.Footprint.Count == 0)
        {
            return Vector2.Zero;
        }

        var sum = Vector2.Zero;
        foreach (var offset in look.Footprint)
        {
            sum += new Vector2(offset.X, offset.Y);
        }

        return sum / look.Footprint.Count;
    }
}
