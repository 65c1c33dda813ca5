/*
 * Makes the nodes that templates put their models together from. Child makes a bare node under a
 * parent, and Part adds a scale, a primitive and a material of its own to one.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Content;

/// <summary>Building blocks of the models: child nodes carrying one primitive each, with their own material.</summary>
internal static class Models
{
    public static Node Child(Node parent, string name, Vector3 position)
    {
        var node = new Node(name);
        // The position that follows is relative to the parent.
        node.SetParent(parent, keepWorld: false);
        node.LocalPosition = position;
        return node;
    }

    public static Node Part(Node parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var node = Child(parent, name, position);
        // The scale is on the node itself, so anything hung under a part is scaled with it.
        node.LocalScale = scale;
        node.AddComponent(new MeshRenderer(shape, new Material(color)));
        return node;
    }

    public static Node Part(
        Node parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Quaternion rotation)
    {
        var node = Part(parent, name, shape, position, scale, color);
        node.LocalRotation = rotation;
        return node;
    }
}
