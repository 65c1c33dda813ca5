using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Which triangles face away from an eye, tested on the CPU before they are sent. A software renderer pays about as
/// much for a triangle it culls as for one it draws (the transform, clipping and set-up come before the cull), so the
/// triangles the eye cannot see are better never sent. The test is the one the GPU makes: the side of the triangle's
/// plane the eye is on, the corners wound counter-clockwise seen from outside.
/// </summary>
internal static class FacingAway
{
    /// <summary>
    /// True when the eye is behind the plane of (<paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>) by
    /// more than <paramref name="margin"/> world units: then no eye within that distance of <paramref name="eye"/> sees
    /// its front, so a mesh left without it stays whole while its eye moves less than the margin.
    /// </summary>
    public static bool Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 eye, float margin)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        return length > 0f && Vector3.Dot(normal, eye - a) < -margin * length;
    }
}
