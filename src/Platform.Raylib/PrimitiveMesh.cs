using System.Numerics;
using Platform.Rendering;

namespace Platform.Raylib;

/// <summary>
/// A unit primitive as a flat list of triangles: three positions and three normals per triangle, wound
/// counter-clockwise seen from outside (the side the normals point to).
/// </summary>
internal sealed class PrimitiveMesh
{
    /// <summary>Segments round the axis of a round shape at full detail.</summary>
    public const int FullSegments = 18;

    private PrimitiveMesh(List<Vector3> positions, List<Vector3> normals, int segments)
    {
        Positions = [.. positions];
        Normals = [.. normals];
        Segments = segments;
        FirstAlike = new int[Positions.Length];
        var first = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < Positions.Length; i++)
        {
            FirstAlike[i] = first.TryAdd((Positions[i], Normals[i]), i) ? i : first[(Positions[i], Normals[i])];
        }
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>
    /// For each corner, the first corner with the same position and normal: in any transform and light the two come
    /// out the same, so a mesh of the shape needs the vertex once.
    /// </summary>
    public int[] FirstAlike { get; }

    /// <summary>Segments round the axis; 0 for a shape with flat sides only.</summary>
    public int Segments { get; }

    /// <summary>True for the shapes whose outline is a circle, which can be drawn with fewer segments when small.</summary>
    public static bool IsRound(PrimitiveShape shape) =>
        shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone;

    /// <summary>
    /// The shape with <paramref name="segments"/> round its axis; the rings of a sphere keep the same angle as
    /// its segments, so a sphere of 18 segments has 9 rings and each end of a capsule 4 or 5.
    /// </summary>
    public static PrimitiveMesh Build(PrimitiveShape shape, int segments = FullSegments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new Builder(segments);
        switch (shape)
        {
            case PrimitiveShape.Box:
                builder.Box();
                break;
            case PrimitiveShape.Sphere:
                builder.Sphere(Vector3.Zero, 0.5f, 0f, MathF.PI);
                break;
            case PrimitiveShape.Cylinder:
                builder.Side(-0.5f, 0.5f, 0.5f, 0.5f);
                builder.Cap(0.5f, 0.5f, up: true);
                builder.Cap(-0.5f, 0.5f, up: false);
                break;
            case PrimitiveShape.Cone:
                builder.Side(-0.5f, 0.5f, 0.5f, 0f);
                builder.Cap(-0.5f, 0.5f, up: false);
                break;
            case PrimitiveShape.Capsule:
                builder.Side(-0.5f, 0.5f, 0.5f, 0.5f);
                builder.Sphere(new Vector3(0f, 0.5f, 0f), 0.5f, 0f, MathF.PI / 2f);
                builder.Sphere(new Vector3(0f, -0.5f, 0f), 0.5f, MathF.PI / 2f, MathF.PI);
                break;
            case PrimitiveShape.Plane:
                // One-sided: seen from above only, as a ground is.
                builder.Quad(
                    new Vector3(-0.5f, 0f, -0.5f),
                    new Vector3(-0.5f, 0f, 0.5f),
                    new Vector3(0.5f, 0f, 0.5f),
                    new Vector3(0.5f, 0f, -0.5f),
                    Vector3.UnitY);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape.");
        }

        return new PrimitiveMesh(builder.Positions, builder.Normals, IsRound(shape) ? segments : 0);
    }

    private sealed class Builder(int segments)
    {
        public List<Vector3> Positions { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public void Box()
        {
            var h = 0.5f;
            foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            {
                foreach (var sign in new[] { 1f, -1f })
                {
                    var n = axis * sign;
                    var u = axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
                    var v = Vector3.Cross(n, u);
                    var c = n * h;
                    Quad(c - (u * h) - (v * h), c + (u * h) - (v * h), c + (u * h) + (v * h), c - (u * h) + (v * h), n);
                }
            }
        }

        /// <summary>A band of the sphere between two polar angles (0 at the top).</summary>
        public void Sphere(Vector3 centre, float radius, float fromAngle, float toAngle)
        {
            var rings = Math.Max(1, (int)MathF.Round(segments * (toAngle - fromAngle) / (2f * MathF.PI)));
            for (var ring = 0; ring < rings; ring++)
            {
                var a0 = fromAngle + ((toAngle - fromAngle) * ring / rings);
                var a1 = fromAngle + ((toAngle - fromAngle) * (ring + 1) / rings);
                for (var s = 0; s < segments; s++)
                {
                    var b0 = 2f * MathF.PI * s / segments;
                    var b1 = 2f * MathF.PI * (s + 1) / segments;
                    var n00 = OnSphere(a0, b0);
                    var n01 = OnSphere(a0, b1);
                    var n10 = OnSphere(a1, b0);
                    var n11 = OnSphere(a1, b1);

                    // At a pole one of the two triangles has no area: it is left out.
                    if (a1 < MathF.PI - 1e-4f)
                    {
                        Triangle(centre + (n00 * radius), centre + (n11 * radius), centre + (n10 * radius), n00, n11, n10);
                    }

                    if (a0 > 1e-4f)
                    {
                        Triangle(centre + (n00 * radius), centre + (n01 * radius), centre + (n11 * radius), n00, n01, n11);
                    }
                }
            }
        }

        /// <summary>The side of a cylinder or cone about the Y axis, radius changing from bottom to top.</summary>
        public void Side(float bottom, float top, float bottomRadius, float topRadius)
        {
            var slope = (bottomRadius - topRadius) / (top - bottom);
            for (var s = 0; s < segments; s++)
            {
                var b0 = 2f * MathF.PI * s / segments;
                var b1 = 2f * MathF.PI * (s + 1) / segments;
                var d0 = new Vector3(MathF.Cos(b0), 0f, MathF.Sin(b0));
                var d1 = new Vector3(MathF.Cos(b1), 0f, MathF.Sin(b1));
                var n0 = Vector3.Normalize(d0 + (Vector3.UnitY * slope));
                var n1 = Vector3.Normalize(d1 + (Vector3.UnitY * slope));
                var p00 = (d0 * bottomRadius) + (Vector3.UnitY * bottom);
                var p01 = (d1 * bottomRadius) + (Vector3.UnitY * bottom);
                var p10 = (d0 * topRadius) + (Vector3.UnitY * top);
                var p11 = (d1 * topRadius) + (Vector3.UnitY * top);
                if (topRadius > 0f)
                {
                    Triangle(p00, p10, p11, n0, n0, n1);
                }

                Triangle(p00, p11, p01, n0, n1, n1);
            }
        }

        public void Cap(float y, float radius, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            var centre = new Vector3(0f, y, 0f);
            for (var s = 0; s < segments; s++)
            {
                var b0 = 2f * MathF.PI * s / segments;
                var b1 = 2f * MathF.PI * (s + 1) / segments;
                var p0 = centre + (new Vector3(MathF.Cos(b0), 0f, MathF.Sin(b0)) * radius);
                var p1 = centre + (new Vector3(MathF.Cos(b1), 0f, MathF.Sin(b1)) * radius);
                if (up)
                {
                    Triangle(centre, p1, p0, n, n, n);
                }
                else
                {
                    Triangle(centre, p0, p1, n, n, n);
                }
            }
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal, normal, normal);
            Triangle(a, c, d, normal, normal, normal);
        }

        private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            Positions.Add(a);
            Positions.Add(b);
            Positions.Add(c);
            Normals.Add(na);
            Normals.Add(nb);
            Normals.Add(nc);
        }

        private static Vector3 OnSphere(float polar, float azimuth) => new(
            MathF.Sin(polar) * MathF.Cos(azimuth),
            MathF.Cos(polar),
            MathF.Sin(polar) * MathF.Sin(azimuth));
    }
}
