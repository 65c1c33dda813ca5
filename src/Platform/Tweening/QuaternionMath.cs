using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Rotations: spherical interpolation the shortest way round, and changes that turn about the
/// rotated object's own axes (<c>Add(value, change) = value * change</c>).
/// </summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public Quaternion Lerp(Quaternion from, Quaternion to, float t)
    {
        var dot = Quaternion.Dot(from, to);
        if (dot < 0f)
        {
            // q and -q are the same rotation; the one on the same side as the start is the short way.
            to = -to;
            dot = -dot;
        }

        if (dot > 0.9995f)
        {
            return Quaternion.Normalize(from + ((to - from) * t));
        }

        var angle = MathF.Acos(dot);
        var sin = MathF.Sin(angle);
        var fromWeight = MathF.Sin((1f - t) * angle) / sin;
        var toWeight = MathF.Sin(t * angle) / sin;
        return Quaternion.Normalize((from * fromWeight) + (to * toWeight));
    }

    public Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);

    public Quaternion Subtract(Quaternion to, Quaternion from) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public Quaternion Repeat(Quaternion value, Quaternion change, int times)
    {
        var unit = Quaternion.Normalize(change);
        if (unit.W < 0f)
        {
            unit = -unit;
        }

        var half = MathF.Acos(Math.Clamp(unit.W, -1f, 1f));
        var sinHalf = MathF.Sin(half);
        if (sinHalf < 1e-6f)
        {
            return value;
        }

        var axis = new Vector3(unit.X, unit.Y, unit.Z) / sinHalf;
        return Quaternion.Normalize(value * Quaternion.CreateFromAxisAngle(axis, 2f * half * times));
    }
}
