using System.Numerics;
using Drovane.Player.Kinds;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Player;

/// <summary>
/// One block of a figure, built from primitives: a slab of the kind's colour with a lighter top plate, the
/// kind's glyph in a corner of the plate (<see cref="FigureKind.BuildGlyph"/>: a bomb with its fuse, or a mine
/// with its light), so the kinds differ by shape and not only by colour, its power number standing above it, and a
/// translucent red slab for a place off the board.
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

    public static readonly Color WrongPlaceColor = new(0.86f, 0.22f, 0.22f, 0.45f);

    public FigureBlockTemplate(Color color)
    {
        Color = color;
    }

    public Color Color { get; init; }

    /// <summary>The top plate: the base colour lifted toward white.</summary>
    public Color TopColor => Color.LerpUnclamped(Color, Color.White, 0.35f) with { A = 1f };

    public Color WrongColor { get; init; } = WrongPlaceColor;

    /// <summary>The kind whose glyph the block carries; none for a plain block.</summary>
    public FigureKind? Glyph { get; init; }

    /// <summary>The power number's glyph height in pixels at the reference window height.</summary>
    public float FontSize { get; init; } = 34f;

    /// <summary>The default block of a kind: its colour and its glyph (Bombs red-orange, Mines steel blue).</summary>
    public static FigureBlockTemplate ForType(FigureType type)
    {
        var kind = FigureKinds.Of(type);
        return new(kind.Color) { Glyph = kind };
    }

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

    /// <summary>The kind's glyph on a node of its own, standing on the plate.</summary>
    private static void AddGlyph(Node model, FigureKind glyph, Vector3 foot) =>
        glyph.BuildGlyph(Child(model, "Glyph " + glyph.Type, foot, Vector3.One));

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
