using System.Numerics;
using Drovane.Board;
using Drovane.Presentation;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>
/// A squad: the squad component with its footprint, a units container centred on the footprint, and
/// for a vehicle a health banner that faces the camera.
/// </summary>
public sealed class SquadTemplate(string name, SquadLook look, INamedTemplate<BaseGridUnit> unit, TemplateContext context)
    : INamedTemplate<BaseGridSquad>
{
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
        BaseGridSquad squad = look.Kind == SquadType.Vehicle
            ? root.AddComponent(new SingleGridSquad(context.Tweens, container))
            : root.AddComponent(new GridSquad(context.Tweens, container));
        squad.Coords = new SquadCoords([.. look.Footprint]);

        if (squad is SingleGridSquad vehicle)
        {
            var bannerNode = Models.Child(root, "Banner", new Vector3(-centre.X, look.BannerHeight, centre.Y));
            bannerNode.AddComponent<Billboard>();
            Models.Part(bannerNode, "Plate", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.42f, 0.26f, 0.02f), look.BannerColor);
            vehicle.Banner = bannerNode.AddComponent(new VehicleHealthBanner
            {
                TextMesh = bannerNode.AddComponent(new WorldLabel { FontSize = 26f, Color = look.BannerTextColor }),
            });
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
