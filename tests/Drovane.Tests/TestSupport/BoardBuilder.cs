using Drovane.Board;
using Drovane.Presentation;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Tests.TestSupport;

/// <summary>Squads and boards made of plain nodes and fake units, for the board's own tests.</summary>
internal static class BoardBuilder
{
    public static LevelGrid Grid(Scene scene, int width, int height)
    {
        var grid = scene.CreateNode("Board").AddComponent<LevelGrid>();
        grid.CellPrefab = new Template<Cell>(() =>
        {
            var node = new Node("Cell");
            var highlight = new Node("Highlight");
            highlight.SetActive(false);
            highlight.SetParent(node, keepWorld: false);
            var cell = node.AddComponent<Cell>();
            cell.Highlighter = highlight;
            return cell;
        });
        grid.Setup(new Vec2i(width, height));
        return grid;
    }

    public static T Squad<T>(TweenRunner tweens, Vec2i at, int power, int moveSpeed = 1, params Vec2i[] offsets)
        where T : BaseGridSquad, new()
    {
        var node = new Node(typeof(T).Name);
        var squad = node.AddComponent<T>();
        squad.Coords = new SquadCoords(offsets);
        squad.Tweens = tweens;
        var containerNode = new Node("Units");
        containerNode.SetParent(node, keepWorld: false);
        var container = containerNode.AddComponent<SquadUnitsContainer>();
        container.UnitPrefab = new NamedTemplate<BaseGridUnit>("fake", () => new Node("Unit").AddComponent(new FakeUnit(tweens)));
        container.Radius = 1f;
        container.Tweens = tweens;
        container.Random = new Platform.Randomness.GlobalRandom(7);
        squad.Container = container;
        if (squad is SingleGridSquad vehicle)
        {
            var bannerNode = new Node("Banner");
            bannerNode.SetParent(node, keepWorld: false);
            vehicle.Banner = bannerNode.AddComponent<VehicleHealthBanner>();
            vehicle.Banner.TextMesh = bannerNode.AddComponent<WorldLabel>();
        }

        squad.Setup(at, new GridSquadConfig { Name = "test", Power = power, MoveSpeed = moveSpeed, Damage = 1, AttackDuration = 1f });
        return squad;
    }
}
