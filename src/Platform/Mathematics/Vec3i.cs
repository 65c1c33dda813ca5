namespace Platform.Mathematics;

/// <summary>An integer 3D vector, the position and size of a <see cref="Bounds3i"/>.</summary>
public readonly record struct Vec3i(int X, int Y, int Z)
{
    public static readonly Vec3i Zero = new(0, 0, 0);

    public static Vec3i operator +(Vec3i a, Vec3i b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vec3i operator -(Vec3i a, Vec3i b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
