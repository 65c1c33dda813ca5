using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Player;

/// <summary>
/// One block of a figure, built from primitives: a slab of the type's colour with a lighter top plate, the
/// type's glyph in a corner of the plate (a bomb with its fuse, or a mine with its light), so the two kinds differ
/// by shape and not only by colour, its power number standing above it, and a translucent red slab for a place
/// off the board.
/// </summary>
public sealed class FigureBlockTemplate : ITemplate<FigureBlock>
{
    /// <summary>Height of the slab, which stands just above the board's surface at height 0.</summary>
    public const float SlabHeight = 0.22f;

    /// <summary>
    /// Side of the slab: narrower than a cell, so that the highlight of a cell under the figure still shows
    /// around it.
    /// </summary>
    public const float SlabSide = 0.8f;

    private const float Lift = 0.03f;

    public static readonly Color BombsColor = new(0.91f, 0.40f, 0.23f);
    public static readonly Color MinesColor = new(0.31f, 0.49f, 0.68f);
    public static readonly Color WrongPlaceColor = new(0.86f, 0.22f, 0.22f, 0.45f);

    private static readonly Color GlyphInk = new(0.1f, 0.1f, 0.12f);
    private static readonly Color FuseColor = new(0.85f, 0.75f, 0.55f);
    private static readonly Color SparkColor = new(1f, 0.42f, 0.1f);
    private static readonly Color MineLightColor = new(0.95f, 0.16f, 0.1f);

    public FigureBlockTemplate(Color color)
    {
        Color = color;
    }

    public Color Color { get; init; }

    /// <summary>The top plate: the base colour lifted toward white.</summary>
    public Color TopColor => Color.LerpUnclamped(Color, Color.White, 0.35f) with { A = 1f };

    public Color WrongColor { get; init; } = WrongPlaceColor;

    /// <summary>The kind whose glyph the block carries; none for a plain block.</summary>
    public FigureType? Glyph { get; init; }

    /// <summary>The power number's glyph height in pixels at the reference window height.</summary>
    public float FontSize { get; init; } = 34f;

    /// <summary>The default block of each type: Bombs red-orange, Mines steel blue.</summary>
    public static FigureBlockTemplate ForType(FigureType type) =>
        new(type == FigureType.Bombs ? BombsColor : MinesColor) { Glyph = type };

    public FigureBlock Build()
    {
        var root = new Node("Block");
        var block = root.AddComponent<FigureBlock>();

        var model = Child(root, "Model", Vector3.Zero, Vector3.One);
        var slabCentre = new Vector3(0f, Lift + (SlabHeight * 0.5f), 0f);
        Box(model, "Slab", slabCentre, new Vector3(SlabSide, SlabHeight, SlabSide), Color);
        var plate = SlabSide * 0.78f;
        Box(model, "Top", new Vector3(0f, Lift + SlabHeight + 0.01f, 0f), new Vector3(plate, 0.03f, plate), TopColor);
        if (Glyph is { } glyph)
        {
            // On the corner nearest the camera, so the glyph stands over its own block and never hides the cell's light beyond it.
            AddGlyph(model, glyph, new Vector3(plate * 0.32f, Lift + SlabHeight + 0.025f, -plate * 0.32f));
        }

        var wrong = Child(root, "WrongPlace", Vector3.Zero, Vector3.One);
        Box(wrong, "Slab", slabCentre, new Vector3(SlabSide * 0.9f, SlabHeight, SlabSide * 0.9f), WrongColor);
        wrong.SetActive(false);

        var labelNode = Child(root, "Power", new Vector3(0f, Lift + SlabHeight + 0.12f, 0f), Vector3.One);
        var label = labelNode.AddComponent(new WorldLabel
        {
            FontSize = FontSize,
            Color = Color.White,
            OutlineColor = new Color(0.08f, 0.08f, 0.12f, 0.95f),
        });

        block.Model = model;
        block.WrongPlaceModel = wrong;
        block.TextMesh = label;
        return block;
    }

    /// <summary>A bomb (a round body, a fuse and its spark) or a mine (a flat disc with a red light), standing on the plate.</summary>
    private static void AddGlyph(Node model, FigureType glyph, Vector3 foot)
    {
        var node = Child(model, "Glyph " + glyph, foot, Vector3.One);
        if (glyph == FigureType.Bombs)
        {
            Shape(node, "Body", PrimitiveShape.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f), GlyphInk);
            Shape(node, "Fuse", PrimitiveShape.Cylinder, new Vector3(0.04f, 0.27f, 0f), new Vector3(0.045f, 0.09f, 0.045f), FuseColor);
            Shape(node, "Spark", PrimitiveShape.Sphere, new Vector3(0.05f, 0.33f, 0f), new Vector3(0.08f), SparkColor);
        }
        else
        {
            Shape(node, "Disc", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.28f, 0.06f, 0.28f), GlyphInk);
            Shape(node, "Light", PrimitiveShape.Sphere, new Vector3(0f, 0.07f, 0f), new Vector3(0.11f), MineLightColor);
        }
    }

    private static void Shape(Node parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var node = Child(parent, name, position, size);
        node.AddComponent(new MeshRenderer(shape, new Material(color)));
    }

    private static Node Child(Node parent, string name, Vector3 position, Vector3 scale)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        node.LocalPosition = position;
        node.LocalScale = scale;
        return node;
    }

    private static void Box(Node parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var node = Child(parent, name, position, size);
        node.AddComponent(new MeshRenderer(PrimitiveShape.Box, new Material(color)));
    }
}
