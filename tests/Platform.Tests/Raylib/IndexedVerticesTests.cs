/*
 * Checks how IndexedVertices.Build turns lit triangle corners into vertices and indices, split
 * into chunks that 16-bit indices can address. Lit prepares a shape's corners, Build takes a list
 * of them with an optional eye, and the tests follow the indices back to the vertices they name.
 * Without an eye all triangles are kept; with one, those turned away from it are left out.
 */
using System.Numerics;
using Platform.Raylib;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.Tests.Raylib;

public class IndexedVerticesTests
{
    /// <summary>
    /// The indexed mesh draws the shapes' triangles exactly as sent one corner at a time, mirrored transforms (whose
    /// corners are stored in another order) included, with fewer vertices than corners for round shapes.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 1f)]
    [InlineData(PrimitiveShape.Capsule, -1f)]
    [InlineData(PrimitiveShape.Box, -1f)]
    [InlineData(PrimitiveShape.Cone, 1f)]
    public void TheIndicesNameEveryCornerInOrder(PrimitiveShape shape, float mirror)
    {
        // A negative mirror flips the x scale, which turns the shape's winding around.
        var lit = Lit(shape, new Vector3(mirror * 0.4f, 0.7f, 0.3f));
        var indexed = new IndexedVertices();

        indexed.Build([lit], eye: null, margin: 0f);

        Assert.Equal(1, indexed.Chunks);
        var vertices = indexed.Vertices(0);
        var indices = indexed.Indices(0);
        Assert.Equal(lit.Count, indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            Assert.Equal(lit.Positions[i], vertices[indices[i]].Position);
            // Position and colour must both match, so corners at one place with different colours
            // cannot share a vertex.
            Assert.Equal(lit.Colors[i], vertices[indices[i]].Color);
        }

        // Equal counts would mean that no corner was shared.
        Assert.True(vertices.Length < lit.Count);
    }

    [Fact]
    public void AnEyeLeavesOutTheTrianglesTurnedAwayFromIt()
    {
        var lit = Lit(PrimitiveShape.Sphere, Vector3.One);
        var indexed = new IndexedVertices();
        var eye = new Vector3(0f, 3f, -4f);

        indexed.Build([lit], eye, margin: 0f);

        var indices = indexed.Indices(0);
        var vertices = indexed.Vertices(0);
        // Somewhat less than half of a sphere faces an eye outside it. The lower bound catches
        // leaving out too much, the upper one leaving out too little.
        Assert.InRange(indices.Length, lit.Count / 3, (2 * lit.Count) / 3);
        for (var i = 0; i < indices.Length; i += 3)
        {
            // Shows that no kept triangle is turned away, using the same eye and the same zero
            // margin as Build.
            Assert.False(FacingAway.Triangle(vertices[indices[i]].Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position, eye, 0f));
        }
    }

    [Fact]
    public void ShapesWithMoreVerticesThanAnIndexCanNameAreCutIntoSeveralMeshes()
    {
        var shapes = Enumerable.Range(0, 500).Select(i => Lit(PrimitiveShape.Sphere, Vector3.One, i)).ToList();
        var indexed = new IndexedVertices();

        indexed.Build(shapes, eye: null, margin: 0f);

        Assert.True(indexed.Chunks > 1);
        var corners = 0;
        for (var chunk = 0; chunk < indexed.Chunks; chunk++)
        {
            // A 16-bit index names 0 to 65535, so a chunk may hold 65536 vertices, and none may be
            // empty.
            Assert.InRange(indexed.Vertices(chunk).Length, 1, ushort.MaxValue + 1);
            corners += indexed.Indices(chunk).Length;
        }

        // Indices refer to their own chunk's vertices, but their total must still equal all
        // corners sent, so nothing is lost or doubled at a cut.
        Assert.Equal(shapes.Sum(shape => shape.Count), corners);
    }

    /// <summary>A shape at full detail lit by the drawer as the scene renderer lights it.</summary>
    private static LitVertices Lit(PrimitiveShape shape, Vector3 scale, float x = 0f)
    {
        var node = new Node("shape") { LocalPosition = new Vector3(x, 0f, 0f), LocalScale = scale };
        var renderer = node.AddComponent(new MeshRenderer(shape, new Material()));
        return new ShadedPrimitiveDrawer().Prepare(renderer, float.PositiveInfinity);
    }
}
