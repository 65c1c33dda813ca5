namespace Platform.Mathematics;

/// <summary>An integer box given by its minimum corner and its size; <see cref="Max"/> is exclusive.</summary>
public readonly record struct Bounds3i(Vec3i Position, Vec3i Size)
{
    public Vec3i Min => Position;
    public Vec3i Max => Position + Size;

    /// <summary>True when the point lies inside, with the maximum corner excluded on every axis.</summary>
    public bool Contains(Vec3i point) =>
        point.X >= Min.X && point.X < Max.X &&
        point.Y >= Min.Y && point.Y < Max.Y &&
        point.Z >= Min.Z && point.Z < Max.Z;
}
