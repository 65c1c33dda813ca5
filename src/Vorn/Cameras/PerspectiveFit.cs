using System.Numerics;

namespace Vorn.Cameras;

/// <summary>
/// Where a perspective camera must move, keeping its heading and field of view, so that a set of points shows
/// inside a given part of its view as large as that part allows.
/// </summary>
/// <remarks>
/// Points are given in the camera's view space as (x right, y up, depth in front of the lens). A move of the
/// camera by (a, b) sideways and d backwards turns a point's normalised screen x into
/// (x - a) / ((depth + d) * tan(half horizontal fov)), which is linear in a and d for every bound: the closest d
/// at which every point fits between two bounds has a closed form, and at that d the sideways move is the middle
/// of what still fits. The tighter of the two axes decides d; the other axis is centred.
/// </remarks>
public static class PerspectiveFit
{
    /// <summary>
    /// The camera's move in its own view space: X right, Y up, Z backwards (away from what it looks at).
    /// </summary>
    /// <param name="viewPoints">The points, in view space (x right, y up, z the depth in front of the camera).</param>
    /// <param name="tanHalfWidth">Tangent of half the horizontal field of view.</param>
    /// <param name="tanHalfHeight">Tangent of half the vertical field of view.</param>
    /// <param name="left">Left bound in normalised screen units (-1 the left edge, 1 the right edge); likewise the others.</param>
    /// <param name="right">Right bound; greater than <paramref name="left"/>.</param>
    /// <param name="bottom">Bottom bound (-1 the bottom edge).</param>
    /// <param name="top">Top bound; greater than <paramref name="bottom"/>.</param>
    /// <param name="minDepth">The nearest any point may come to the lens after the move.</param>
    public static Vector3 Solve(
        ReadOnlySpan<Vector3> viewPoints,
        float tanHalfWidth,
        float tanHalfHeight,
        float left,
        float right,
        float bottom,
        float top,
        float minDepth)
    {
        if (viewPoints.IsEmpty || !(right > left) || !(top > bottom) || !(tanHalfWidth > 0f) || !(tanHalfHeight > 0f))
        {
            return Vector3.Zero;
        }

        var nearest = float.MaxValue;
        foreach (var point in viewPoints)
        {
            nearest = MathF.Min(nearest, point.Z);
        }

        var dx = Distance(viewPoints, static p => p.X, tanHalfWidth, left, right);
        var dy = Distance(viewPoints, static p => p.Y, tanHalfHeight, bottom, top);
        var d = MathF.Max(MathF.Max(dx, dy), minDepth - nearest);
        var a = Centre(viewPoints, static p => p.X, tanHalfWidth, left, right, d);
        var b = Centre(viewPoints, static p => p.Y, tanHalfHeight, bottom, top, d);
        return new Vector3(a, b, d);
    }

    /// <summary>The smallest backwards move at which the points fit between the bounds on one axis.</summary>
    private static float Distance(ReadOnlySpan<Vector3> points, Func<Vector3, float> along, float tanHalf, float low, float high)
    {
        var (lowest, highest) = Limits(points, along, tanHalf, low, high);
        return (highest - lowest) / ((high - low) * tanHalf);
    }

    /// <summary>The sideways move at the middle of what fits when the camera is moved back by <paramref name="d"/>.</summary>
    private static float Centre(ReadOnlySpan<Vector3> points, Func<Vector3, float> along, float tanHalf, float low, float high, float d)
    {
        var (lowest, highest) = Limits(points, along, tanHalf, low, high);

        // The move may be at least highest - high*k*d and at most lowest - low*k*d.
        var atLeast = highest - (high * tanHalf * d);
        var atMost = lowest - (low * tanHalf * d);
        return 0.5f * (atLeast + atMost);
    }

    /// <summary>min over the points of (s - low*k*depth), and max of (s - high*k*depth).</summary>
    private static (float Lowest, float Highest) Limits(
        ReadOnlySpan<Vector3> points, Func<Vector3, float> along, float tanHalf, float low, float high)
    {
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        foreach (var point in points)
        {
            var s = along(point);
            lowest = MathF.Min(lowest, s - (low * tanHalf * point.Z));
            highest = MathF.Max(highest, s - (high * tanHalf * point.Z));
        }

        return (lowest, highest);
    }
}
