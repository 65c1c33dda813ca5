/*
 * Assembles grids and squads by hand from nodes and fake units, without content files. Squad wraps
 * Build in a config, builds from it and sets the result up at a position; Build in turn gets the
 * concrete squad from Make. Grids are created in the given scene, whereas squads are returned
 * without being added to one.
 */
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
    /// <summary>
    /// The template's lambda makes a new cell with its own highlight, hidden at first, so cells
    /// don't share nodes.
    /// </summary>
    public static LevelGrid Grid(Scene scene, int width, int height)
    {
        var grid = scene.CreateNode("Board").AddComponent(new LevelGrid(new Template<Cell>(() =>
        {
            var node = new Node("Cell");
            var highlight = new Node("Highlight");
            highlight.SetActive(false);
            highlight.SetParent(node, keepWorld: false);
            var cell = node.AddComponent<Cell>();
            cell.Highlighter = highlight;
            return cell;
        })));
        grid.Setup(new Vec2i(width, height));
        return grid;
    }

    /// <summary>
    /// Offsets come last as a params array, so passing them by position means giving a move speed
    /// too. With none, the squad gets empty coordinates.
    /// </summary>
    public static T Squad<T>(TweenRunner tweens, Vec2i at, int power, int moveSpeed = 1, params Vec2i[] offsets)
        where T : BaseGridSquad
    {
        var config = new GridSquadConfig
        {
            Name = "test",
            SquadPrefab = new NamedTemplate<BaseGridSquad>("test", () => Build<T>(tweens, offsets)),
            Power = power,
            MoveSpeed = moveSpeed,
            Damage = 1,
            AttackDuration = 1f,
        };
        var squad = (T)config.SquadPrefab.Build();
        // Setup comes last because Build has by then attached the container, the coordinates and,
        // for a vehicle, the banner.
        squad.Setup(at, config);
        return squad;
    }

    /// <summary>An infantry squad with no units, not set up: for what only counts squads.</summary>
    public static GridSquad Bare(TweenRunner tweens) =>
        new Node("GridSquad").AddComponent(new GridSquad(tweens, new Node("Units").AddComponent(
            new SquadUnitsContainer(new NamedTemplate<BaseGridUnit>("fake", () => new Node("Unit").AddComponent(new FakeUnit(tweens))), tweens, new Platform.Randomness.GlobalRandom(7)))));

    private static T Build<T>(TweenRunner tweens, Vec2i[] offsets)
        where T : BaseGridSquad
    {
        var node = new Node(typeof(T).Name);
        var containerNode = new Node("Units");
        containerNode.SetParent(node, keepWorld: false);
        var unit = new NamedTemplate<BaseGridUnit>("fake", () => new Node("Unit").AddComponent(new FakeUnit(tweens)));
        // The fixed seed 7 makes random choices repeatable. Each container has its own generator,
        // so one squad's draws don't shift another's.
        var container = containerNode.AddComponent(new SquadUnitsContainer(unit, tweens, new Platform.Randomness.GlobalRandom(7))
        {
            Radius = 1f,
        });
        var squad = (T)node.AddComponent(Make<T>(tweens, container));
        squad.Coords = new SquadCoords(offsets);
        // Only the vehicle squad has a banner, and its label must be assigned before the squad is
        // set up.
        if (squad is SingleGridSquad vehicle)
        {
            var bannerNode = new Node("Banner");
            bannerNode.SetParent(node, keepWorld: false);
            vehicle.Banner = bannerNode.AddComponent<VehicleHealthBanner>();
            vehicle.Banner.TextMesh = bannerNode.AddComponent<WorldLabel>();
        }

        return squad;
    }

    /// <summary>
    /// Compares exact types, so a subclass or BaseGridSquad itself compiles as T but ends in the
    /// ArgumentException. A new squad type needs its own branch here.
    /// </summary>
    private static BaseGridSquad Make<T>(TweenRunner tweens, SquadUnitsContainer container)
        where T : BaseGridSquad =>
        typeof(T) == typeof(SingleGridSquad)
            ? new SingleGridSquad(tweens, container)
            : typeof(T) == typeof(GridSquad)
                ? new GridSquad(tweens, container)
                : throw new ArgumentException($"No squad of type {typeof(T).Name} is known here.");
}
