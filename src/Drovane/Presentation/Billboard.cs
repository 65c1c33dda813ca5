/*
 * Turns a node toward the main camera in each late update, searching the scene's node trees only
 * when the remembered camera is missing, destroyed or no longer main.
 */
using Platform.Rendering;
using Platform.Scenes;
using Vorn.Utilities;

namespace Drovane.Presentation;

/// <summary>Keeps its node's forward axis pointing at the main camera, after all updates of the frame.</summary>
public sealed class Billboard : Component
{
    private Camera? _camera;

    protected override void OnLateUpdate()
    {
        var camera = MainCamera();
        if (camera is null)
        {
            // The node keeps its last rotation, and the next late update searches again.
            return;
        }

        var direction = camera.Node.WorldPosition - Node.WorldPosition;
        var rotation = direction.LookRotationOrIdentity();
        Node.WorldRotation = rotation;
    }

    private Camera? MainCamera()
    {
        if (_camera is { IsDestroyed: false, IsMain: true })
        {
            return _camera;
        }

        // The loop below runs only while this field is null, so a stale camera must be cleared
        // first.
        _camera = null;
        var roots = Scene!.Roots;
        for (var i = 0; i < roots.Count && _camera is null; i++)
        {
            _camera = FindMain(roots[i]);
        }

        return _camera;
    }

    private static Camera? FindMain(Node node)
    {
        // A node is tested before its children, so among several main cameras the first in
        // depth-first order wins.
        if (node.GetComponent<Camera>() is { IsMain: true } camera)
        {
            return camera;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindMain(children[i]) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
