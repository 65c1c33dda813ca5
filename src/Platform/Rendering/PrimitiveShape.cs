namespace Platform.Rendering;

/// <summary>
/// The unit shapes a <see cref="MeshRenderer"/> draws, centred on its node and scaled by it:
/// a box of side 1, a sphere of diameter 1, a cylinder and a cone of height 1 and base diameter 1
/// (the cone's tip up), a capsule of height 2 and diameter 1, and a plane of side 1 facing up.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
}
