using System.Numerics;
using Platform.Mathematics;

namespace Vorn.Utilities;

public static class Vector3Extensions
{
    private const float ZeroLength = 0.00001f;

    public static Vector3 ResetY(this Vector3 vector, float y = 0f) => vector with { Y = y };

    /// <summary>The vector made one unit long; one shorter than 0.00001 counts as zero.</summary>
    public static Vector3 NormalizedOrZero(this Vector3 vector)
    {
        var length = vector.Length();
        return length < ZeroLength ? Vector3.Zero : vector / length;
    }

    /// <summary>The rotation that looks along <paramref name="direction"/> with the world up; the identity for a zero direction.</summary>
    public static Quaternion LookRotationOrIdentity(this Vector3 direction)
    {
        var normalized = direction.NormalizedOrZero();
        return normalized == Vector3.Zero ? Quaternion.Identity : Rotations.LookRotation(normalized, Vector3.UnitY);
    }
}
