using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// Draws one primitive shape with its own material, placed by its node's world transform. A model
/// is a tree of nodes with one renderer each. Drawn while active and enabled, by cameras whose
/// culling mask includes the node's layer.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer(PrimitiveShape shape, Material material)
    {
        Shape = shape;
        Material = material;
    }

    public MeshRenderer()
        : this(PrimitiveShape.Box, new Material())
    {
    }

    public PrimitiveShape Shape { get; set; }

    /// <summary>This renderer's own material instance.</summary>
    public Material Material { get; set; }
}
