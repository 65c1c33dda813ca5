using System.Numerics;
using Vorn.Cameras;

namespace Vorn.Tests.Cameras;

public sealed class PerspectiveFitTests
{
    private const float Tolerance = 1e-4f;

    public static TheoryData<float, float, float, float, float, float> Bounds => new()
    {
        // tan half width, tan half height, left, right, bottom, top
        { 0.5f, 0.5f, -1f, 1f, -1f, 1f },
        { 0.29f, 0.52f, -1f, 1f, -0.59f, 0.79f },
        { 0.92f, 0.52f, -1f, 0.74f, -1f, 0.79f },
        { 1.6f, 0.52f, -0.3f, 0.9f, -0.2f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void EveryPointEndsInsideTheBoundsAndOneAxisIsTight(
        float tanHalfWidth, float tanHalfHeight, float left, float right, float bottom, float top)
    {
        Vector3[] points =
        [
            new(-3f, -4f, 9f), new(3f, -4f, 9f), new(-2.5f, 1f, 16f), new(2.5f, 1f, 16f), new(0.4f, -5.2f, 7.5f),
        ];

        var move = PerspectiveFit.Solve(points, tanHalfWidth, tanHalfHeight, left, right, bottom, top, minDepth: 1f);

        var tightest = float.MaxValue;
        foreach (var point in points)
        {
            var depth = point.Z + move.Z;
            var x = (point.X - move.X) / (depth * tanHalfWidth);
            var y = (point.Y - move.Y) / (depth * tanHalfHeight);
            Assert.InRange(x, left - Tolerance, right + Tolerance);
            Assert.InRange(y, bottom - Tolerance, top + Tolerance);
            tightest = MathF.Min(tightest, MathF.Min(MathF.Min(x - left, right - x), MathF.Min(y - bottom, top - y)));
        }

        // As close as the bounds allow: some point touches an edge, so any nearer camera would cut it off.
        Assert.InRange(tightest, -Tolerance, 1e-3f);
    }

    [Fact]
    public void TheLooseAxisIsCentredAndAPointBehindTheLensIsBroughtInFront()
    {
        // A wide row of points behind the lens seen through a square view: the width decides the distance, the height
        // is centred.
        Vector3[] points = [new(-4f, 2f, -3f), new(4f, 2f, -3f), new(-4f, 2.5f, -3f), new(4f, 2.5f, -3f)];

        var move = PerspectiveFit.Solve(points, 1f, 1f, -1f, 1f, -1f, 1f, minDepth: 0.5f);

        Assert.True(points.Min(p => p.Z) + move.Z >= 0.5f - Tolerance);
        var xs = points.Select(p => (p.X - move.X) / (p.Z + move.Z)).ToArray();
        Assert.Equal(1f, xs.Max(), 3);
        Assert.Equal(-1f, xs.Min(), 3);
        var ys = points.Select(p => (p.Y - move.Y) / ((p.Z + move.Z) * 1f)).ToArray();
        Assert.Equal(-ys.Min(), ys.Max(), 3);
    }

    [Fact]
    public void NothingToFrameOrEmptyBoundsLeaveTheCameraWhereItIs()
    {
        Assert.Equal(Vector3.Zero, PerspectiveFit.Solve([], 1f, 1f, -1f, 1f, -1f, 1f, 1f));
        Assert.Equal(Vector3.Zero, PerspectiveFit.Solve([new Vector3(1f, 1f, 5f)], 1f, 1f, 0.5f, 0.5f, -1f, 1f, 1f));
    }
}
