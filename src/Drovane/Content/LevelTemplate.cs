using System.Numerics;
using Drovane.Board;
using Drovane.Flow.Levels;
using Drovane.Presentation;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>
/// A level for a board of a given size: the board, the units and mines nodes, one door per column
/// beyond row 0, the camera point, and the player's side (sandbags, the mortar and its crew) behind
/// the player's line.
/// </summary>
public sealed class LevelTemplate(string name, LevelLook look, Vec2i gridSize, TemplateContext context) : ITemplate<Level>
{
    /// <summary>How much wider and deeper than the board the ground reaches, in cells.</summary>
    public const float GroundMargin = 80f;

    /// <summary>The look the level is built with.</summary>
    public LevelLook Look => look;

    public string Name => name;

    public Level Build()
    {
        var root = new Node("Level " + name);
        var level = root.AddComponent<Level>();
        var width = Math.Max(0, gridSize.X);
        var height = Math.Max(0, gridSize.Y);
        var centreX = (width - 1) / 2f;
        var line = -(height - 1f);

        var board = Models.Child(root, "Board", Vector3.Zero);
        level.Grid = board.AddComponent(new LevelGrid(new CellTemplate(look)));
        // Far wider and deeper than any window shape frames, so no window ever shows the ground's edge.
        Models.Part(
            root, "Ground", PrimitiveShape.Box, new Vector3(centreX, -0.15f, line / 2f),
            new Vector3(width + GroundMargin, 0.1f, height + GroundMargin), look.GroundColor);
        level.UnitsContainer = Models.Child(root, "Units", Vector3.Zero).AddComponent<LevelUnits>();
        level.Mines = Models.Child(root, "Mines", Vector3.Zero).AddComponent<LevelMines>();
        level.SquadsSpawnerPresenter = Doors(root, width, centreX);
        level.Points = Points(root, centreX, line);
        level.LevelDamager = PlayerSide(root, centreX, line);

        var sun = Models.Child(root, "Sun", new Vector3(centreX, 10f, line / 2f));
        sun.LocalRotation = Rotations.LookRotation(new Vector3(0.35f, -1f, 0.55f), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();
        return level;
    }

    private SquadsSpawnerLevelPresenter Doors(Node root, int width, float centreX)
    {
        var node = Models.Child(root, "Doors", Vector3.Zero);
        Models.Part(node, "Wall", PrimitiveShape.Box, new Vector3(centreX, 0.5f, 2.4f), new Vector3(width + 2f, 1f, 0.3f), look.WallColor);
        var doors = new LevelDoorPresenter[width];
        for (var column = 0; column < width; column++)
        {
            var door = Models.Child(node, "Door " + column, new Vector3(column, 0f, 1.1f));
            Models.Part(door, "Left Post", PrimitiveShape.Box, new Vector3(-0.48f, 0.45f, 0f), new Vector3(0.06f, 0.9f, 0.12f), look.DoorFrameColor);
            Models.Part(door, "Right Post", PrimitiveShape.Box, new Vector3(0.48f, 0.45f, 0f), new Vector3(0.06f, 0.9f, 0.12f), look.DoorFrameColor);
            Models.Part(door, "Lintel", PrimitiveShape.Box, new Vector3(0f, 0.92f, 0f), new Vector3(1.02f, 0.08f, 0.14f), look.DoorFrameColor);
            var left = Leaf(door, "Left Leaf", -0.45f, 1f);
            var right = Leaf(door, "Right Leaf", 0.45f, -1f);
            var spawnPoint = Models.Child(door, "Spawn Point", new Vector3(0f, 0f, 0.7f));
            doors[column] = door.AddComponent(new LevelDoorPresenter(spawnPoint, context.Tweens)
            {
                OpenDoorDuration = look.DoorOpenDuration,
                CloseDoorDuration = look.DoorCloseDuration,
                Doors =
                [
                    new DoorData(left, new Vector3(0f, look.DoorOpenAngle, 0f), Vector3.Zero),
                    new DoorData(right, new Vector3(0f, -look.DoorOpenAngle, 0f), Vector3.Zero),
                ],
            });
        }

        return node.AddComponent(new SquadsSpawnerLevelPresenter { Doors = doors });
    }

    private Node Leaf(Node door, string leafName, float hingeX, float side)
    {
        var hinge = Models.Child(door, leafName, new Vector3(hingeX, 0f, 0f));
        Models.Part(hinge, "Panel", PrimitiveShape.Box, new Vector3(side * 0.225f, 0.42f, 0f), new Vector3(0.44f, 0.8f, 0.05f), look.DoorLeafColor);
        return hinge;
    }

    private LevelPoints Points(Node root, float centreX, float line)
    {
        var node = Models.Child(root, "Points", Vector3.Zero);
        var camera = Models.Child(node, "Camera Point", new Vector3(centreX, look.CameraHeight, line - look.CameraBack));
        var target = new Vector3(centreX, 0f, line * 0.6f);
        camera.LocalRotation = Rotations.LookRotation(target - camera.LocalPosition, Vector3.UnitY);
        return node.AddComponent(new LevelPoints(camera));
    }

    /// <summary>Half the length of a sandbag lying across the line (its capsule is twice its scale long).</summary>
    public const float SandbagHalfLength = 0.32f;

    /// <summary>
    /// How many sandbags make the line and how far apart their centres stand, so that the line spans the board's
    /// width of <paramref name="columns"/> cells end to end, with the bags about 0.7 apart as a six-bag line has them.
    /// </summary>
    public static (int Count, float Spacing) SandbagRow(int columns)
    {
        var span = Math.Max(1, columns) - (2f * SandbagHalfLength);
        var count = Math.Max(2, (int)MathF.Ceiling(span / 0.7f) + 1);
        return (count, span / (count - 1));
    }

    private LevelDamagePresenter PlayerSide(Node root, float centreX, float line)
    {
        var side = Models.Child(root, "Player Side", new Vector3(centreX, 0f, line - 1.4f));
        var (bags, spacing) = SandbagRow(gridSize.X);
        var first = -(bags - 1) * spacing / 2f;
        for (var i = 0; i < bags; i++)
        {
            Models.Part(
                side, "Sandbags", PrimitiveShape.Capsule, new Vector3(first + (i * spacing), 0.12f, 0.75f), new Vector3(0.24f, SandbagHalfLength, 0.24f),
                look.SandbagColor, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        }

        var mortarNode = Models.Child(side, "Mortar", Vector3.Zero);
        Models.Part(mortarNode, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.5f), look.MortarColor);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
        var tube = Models.Part(mortarNode, "Tube", PrimitiveShape.Cylinder, new Vector3(0f, 0.35f, 0.08f), new Vector3(0.16f, 0.6f, 0.16f), look.MortarColor, tilt);
        var mouth = Models.Child(tube, "Mine Spawn Point", new Vector3(0f, 0.55f, 0f));
        var muzzle = EffectTemplate.Create(Models.Child(tube, "Muzzle", new Vector3(0f, 0.5f, 0f)), look.MortarMuzzle);

        var crew = new MortarUnitView[Math.Max(0, look.CrewCount)];
        var uniforms = new List<MeshRenderer>(crew.Length);
        for (var i = 0; i < crew.Length; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * (0.55f + (0.45f * (i / 2)));
            var member = Models.Child(mortarNode, "Crew " + i, new Vector3(x, 0f, -0.25f));
            var rig = Models.Child(member, "Rig", Vector3.Zero);
            var body = Models.Part(rig, "Body", PrimitiveShape.Capsule, new Vector3(0f, 0.38f, 0f), new Vector3(0.24f, 0.16f, 0.2f), look.CrewUniform);
            uniforms.Add(body.GetRequiredComponent<MeshRenderer>());
            Models.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.66f, 0f), new Vector3(0.18f), look.CrewSkin);
            var animator = member.AddComponent<Animator>();
            member.AddComponent(new CrewPose { Rig = rig });
            crew[i] = member.AddComponent(new MortarUnitView(animator) { IsMirrorReload = i % 2 == 1 });
        }

        mortarNode.AddComponent(new CrewLook(uniforms, look.CrewUniform));
        var mortar = mortarNode.AddComponent(new MortarPresenter(mouth) { Muzzle = muzzle, Units = crew });
        var salvo = mortarNode.AddComponent(new MortarSalvo(mortar, context.Tasks));
        var plane = PlaneRoute(root, centreX, line);
        return side.AddComponent(new LevelDamagePresenter(mortar, salvo, plane));
    }

    /// <summary>
    /// The plane's route, from behind the player's side over the board to beyond the doors. The flight eases
    /// out (the tweens' default), so at the impact, half-way in time, the plane has covered three quarters of
    /// the route: the start is placed so that this is over the middle of the board.
    /// </summary>
    private PlanePresenter PlaneRoute(Node root, float centreX, float line)
    {
        const float height = 3f;
        const float finishZ = 6f;
        var middleZ = line / 2f;
        var node = Models.Child(root, "Plane Route", Vector3.Zero);
        var startZ = (4f * middleZ) - (3f * finishZ);
        var start = Models.Child(node, "Start Plane Point", new Vector3(centreX, height, startZ));
        var finish = Models.Child(node, "Finish Plane Point", new Vector3(centreX, height, finishZ));

        // Silver, so that the plane stands out against the green board it flies over.
        var body = new Color(0.8f, 0.82f, 0.86f);
        var dark = new Color(0.22f, 0.24f, 0.28f);
        var plane = Models.Child(node, "Plane", start.LocalPosition);
        const PrimitiveShape box = PrimitiveShape.Box;
        Models.Part(plane, "Fuselage", box, Vector3.Zero, new Vector3(0.32f, 0.3f, 1.7f), body);
        Models.Part(plane, "Nose", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.85f), new Vector3(0.3f), dark);
        Models.Part(plane, "Propeller", box, new Vector3(0f, 0f, 1.02f), new Vector3(0.7f, 0.06f, 0.03f), dark);
        Models.Part(plane, "Wings", box, new Vector3(0f, 0.02f, 0.15f), new Vector3(2.4f, 0.06f, 0.45f), body);
        Models.Part(plane, "Tail Plane", box, new Vector3(0f, 0.04f, -0.75f), new Vector3(0.9f, 0.05f, 0.25f), body);
        Models.Part(plane, "Fin", box, new Vector3(0f, 0.22f, -0.75f), new Vector3(0.05f, 0.36f, 0.3f), body);
        plane.SetActive(false);
        return node.AddComponent(new PlanePresenter
        {
            Plane = plane,
            StartPoint = start,
            FinishPoint = finish,
            Tweens = context.Tweens,
            Tasks = context.Tasks,
        });
    }
}
