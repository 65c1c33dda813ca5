/*
 * Checks the generated primitive meshes geometrically, at each shape and level of detail, and the
 * rule that picks a segment count from the size on screen. A mesh is read as a plain triangle
 * list: three consecutive positions form one triangle, and the normal at the same index belongs to
 * the same vertex. Meshes() feeds the winding and size tests.
 */
using System.Numerics;
using Platform.Raylib;
using Platform.Rendering;

namespace Platform.Tests.Raylib;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Pairs each enum value with each segment level, so a new shape or level is tested without
    /// adding a row here.
    /// </summary>
    public static TheoryData<PrimitiveShape, int> Meshes()
    {
        var data = new TheoryData<PrimitiveShape, int>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            foreach (var segments in PrimitiveMeshes.SegmentLevels)
            {
                data.Add(shape, segments);
            }
        }

        return data;
    }

    /// <summary>Back faces are culled: a triangle wound the wrong way would leave a hole in the shape.</summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryTriangleIsWoundCounterClockwiseSeenFromOutside(PrimitiveShape shape, int segments)
    {
        var mesh = PrimitiveMesh.Build(shape, segments);
        Assert.Equal(0, mesh.Positions.Length % 3);
        for (var i = 0; i < mesh.Positions.Length; i += 3)
        {
            var a = mesh.Positions[i];
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, and its length is twice the area. Corners (0,0,0), (1,0,0),
            // (0,1,0) give (0,0,1), which faces a viewer on +Z.
            var face = Vector3.Cross(mesh.Positions[i + 1] - a, mesh.Positions[i + 2] - a);
            Assert.True(face.Length() > 1e-7f, $"{shape} triangle {i / 3} has no area");
            // The summed vertex normals give the outward direction; only the sign of the dot
            // product matters, so nothing is normalized.
            var outside = mesh.Normals[i] + mesh.Normals[i + 1] + mesh.Normals[i + 2];
            Assert.True(Vector3.Dot(face, outside) > 0f, $"{shape} triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryVertexLiesOnTheUnitShape(PrimitiveShape shape, int segments)
    {
        var mesh = PrimitiveMesh.Build(shape, segments);
        foreach (var p in mesh.Positions)
        {
            Assert.InRange(MathF.Abs(p.X), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.5001f);
            // A capsule reaches 1 above and below its centre, the other shapes at most 0.5. The
            // extra 0.0001 absorbs rounding.
            Assert.InRange(MathF.Abs(p.Y), 0f, shape == PrimitiveShape.Capsule ? 1.0001f : 0.5001f);
        }

        if (shape == PrimitiveShape.Sphere)
        {
            Assert.All(mesh.Positions, p => Assert.Equal(0.5f, p.Length(), 3));
        }
    }

    [Fact]
    public void ThePlaneFacesUp()
    {
        var mesh = PrimitiveMesh.Build(PrimitiveShape.Plane);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// The count grows with the radius and stops at 18: 30 and 500 pixels give the same result.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(4f, 8)]
    [InlineData(10f, 10)]
    [InlineData(14f, 12)]
    [InlineData(19f, 14)]
    [InlineData(30f, 18)]
    [InlineData(500f, 18)]
    public void SmallShapesOnScreenGetFewerSegments(float radiusPixels, int segments) =>
        Assert.Equal(segments, PrimitiveMeshes.SegmentsFor(radiusPixels));

    [Fact]
    public void AFullDetailShapeHasNoMoreTrianglesThanBefore()
    {
        // Full detail keeps the 18 segments round the axis; the capsule's ends no longer have twice the rings they need.
        var capsule = PrimitiveMesh.Build(PrimitiveShape.Capsule);
        var sphere = PrimitiveMesh.Build(PrimitiveShape.Sphere);
        Assert.Equal(18, capsule.Segments);
        Assert.True(capsule.Positions.Length <= 3 * 400, $"{capsule.Positions.Length / 3} triangles");
        // The limit is 18 * 2 * 9 = 324 triangles, or 972 positions at three for each triangle.
        Assert.True(sphere.Positions.Length <= 3 * 18 * 2 * 9, $"{sphere.Positions.Length / 3} triangles");
    }
}
