using System.Numerics;
using Platform.Raylib;
using Platform.Rendering;

namespace Platform.Tests.Raylib;

public class FacingAwayTests
{
    /// <summary>A unit box seen from an eye outside it: the faces whose outward side looks away are the ones left out.</summary>
    [Theory]
    [InlineData(0f, 5f, -5f, 4)]
    [InlineData(0f, 5f, 0f, 2)]
    [InlineData(3f, 3f, 3f, 6)]
    [InlineData(0.2f, 0.1f, -4f, 2)]
    public void ABoxKeepsTheFacesTheEyeCanSee(float x, float y, float z, int kept)
    {
        var eye = new Vector3(x, y, z);
        var box = PrimitiveMesh.Build(PrimitiveShape.Box);
        var seen = 0;
        for (var i = 0; i < box.Positions.Length; i += 3)
        {
            var away = FacingAway.Triangle(box.Positions[i], box.Positions[i + 1], box.Positions[i + 2], eye, 0f);
            var faceCentreToEye = eye - (box.Normals[i] * 0.5f);
            Assert.Equal(Vector3.Dot(box.Normals[i], faceCentreToEye) < 0f, away);
            seen += away ? 0 : 1;
        }

        Assert.Equal(kept, seen);
    }

    /// <summary>
    /// A mesh left without the triangles turned away by more than the margin stays whole while its eye moves less than
    /// the margin: none of them turns its front to an eye moved so.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Box)]
    public void ATriangleLeftOutWithAMarginStaysTurnedAwayFromEveryEyeWithinIt(PrimitiveShape shape)
    {
        const float margin = 0.05f;
        var mesh = PrimitiveMesh.Build(shape, 12);
        var eye = new Vector3(0.3f, 4f, -6f);
        var moves = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.Normalize(Vector3.One) };
        var leftOut = 0;
        for (var i = 0; i < mesh.Positions.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[i], mesh.Positions[i + 1], mesh.Positions[i + 2]);
            if (!FacingAway.Triangle(a, b, c, eye, margin))
            {
                continue;
            }

            leftOut++;
            foreach (var move in moves)
            {
                Assert.True(FacingAway.Triangle(a, b, c, eye + (move * margin * 0.99f), 0f), $"{shape} triangle {i / 3} turns to the eye moved by {move}");
            }
        }

        Assert.True(leftOut > 0);
    }
}
