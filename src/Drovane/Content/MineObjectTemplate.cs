using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>One small mine object: a dark disc with a red light on top. Its root keeps scale 1 for the landing tween.</summary>
public sealed class MineObjectTemplate(MineLook look) : ITemplate<ModelRoot>
{
    public ModelRoot Build()
    {
        var node = new Node("Mine Object");
        var size = look.Size;
        Models.Part(node, "Disc", PrimitiveShape.Cylinder, new Vector3(0f, size * 0.17f, 0f), new Vector3(size, size * 0.35f, size), look.Color);
        Models.Part(node, "Light", PrimitiveShape.Sphere, new Vector3(0f, size * 0.38f, 0f), new Vector3(size * 0.35f), look.LightColor);
        return node.AddComponent<ModelRoot>();
    }
}
