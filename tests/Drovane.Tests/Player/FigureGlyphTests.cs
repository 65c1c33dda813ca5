/*
 * Builds figure blocks from their templates and checks the glyph node on the model: its primitive
 * shapes, its place on the top plate and its visibility. The helpers find the glyph by a name made
 * of "Glyph " and the type, then flatten it into ordered lists of shapes and scales, so the order
 * of the primitives matters to the assertions.
 */
using Drovane.Player;
using Drovane.Player.Kinds;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Tests.Player;

public sealed class FigureGlyphTests
{
    // A player who cannot tell orange from blue still tells a bomb from a mine: the glyphs differ in shape.
    [Fact]
    public void TheTwoKindsOfBlockDifferByTheShapeOfTheirGlyphNotOnlyByColour()
    {
        var bomb = Glyph(FigureType.Bombs);
        var mine = Glyph(FigureType.Mines);

        Assert.Equal([PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Sphere], Shapes(bomb));
        Assert.Equal([PrimitiveShape.Cylinder, PrimitiveShape.Sphere], Shapes(mine));
        Assert.NotEqual(Sizes(bomb), Sizes(mine));
    }

    [Theory]
    [InlineData(FigureType.Bombs)]
    [InlineData(FigureType.Mines)]
    public void TheGlyphStandsOnTheTopPlateInACornerAndGoesWithTheNormalLook(FigureType type)
    {
        var block = FigureBlockTemplate.ForType(type).Build();
        var glyph = Glyph(block, type);
        var top = block.Model!.Find("Top")!;

        Assert.True(glyph.LocalPosition.Y >= top.LocalPosition.Y, "the glyph is sunk into the block");
        Assert.True(MathF.Abs(glyph.LocalPosition.X) > 0.1f && MathF.Abs(glyph.LocalPosition.Z) > 0.1f, "the glyph hides the number");
        // The 0.15 leaves room for the glyph's own width: with its centre at X = 0.3, half the
        // slab's side must exceed 0.45.
        Assert.True(MathF.Abs(glyph.LocalPosition.X) + 0.15f < FigureBlockTemplate.SlabSide / 2f, "the glyph overhangs the block");

        block.UpdateVisuals(canPlace: false);
        // ActiveInHierarchy is also false when only a parent is switched off, so the glyph need
        // not be hidden by itself.
        Assert.False(glyph.ActiveInHierarchy);
    }

    [Fact]
    public void APlainBlockCarriesNoGlyph()
    {
        // Made from a colour alone, without ForType: even the bombs' own colour must not bring a
        // glyph.
        var block = new FigureBlockTemplate(FigureKinds.Bombs.Color).Build();
        Assert.DoesNotContain(block.Model!.Children, child => child.Name.StartsWith("Glyph", StringComparison.Ordinal));
    }

    private static Node Glyph(FigureType type) => Glyph(FigureBlockTemplate.ForType(type).Build(), type);

    private static Node Glyph(FigureBlock block, FigureType type) => block.Model!.Find("Glyph " + type)!;

    private static List<PrimitiveShape> Shapes(Node glyph)
    {
        var renderers = new List<MeshRenderer>();
        glyph.GetComponentsInChildren(renderers);
        return [.. renderers.Select(renderer => renderer.Shape)];
    }

    private static List<System.Numerics.Vector3> Sizes(Node glyph) => [.. glyph.Children.Select(child => child.LocalScale)];
}
