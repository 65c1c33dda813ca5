/*
 * Fills a scene with a fixed, repeatable crowd, so the amount to draw depends only on the board's
 * size. Build sets up the camera and sun, then walks the cells, and every visible solid goes
 * through Add as its own node with one mesh. Cells are one unit apart, with columns along +X, rows
 * along -Z and the ground at Y 0. Nothing is cleared first, so a second call on the same scene
 * adds a second crowd.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Bench;

/// <summary>
/// A stand-in for a busy moment of play: a board of cells with soldiers and vehicles standing on
/// it, health labels over the vehicles and a light, seen from above like a level.
/// </summary>
internal static class CrowdScene
{
    /// <summary>
    /// The default 7 by 12 board gives 84 cells, 16 vehicles and 102 soldiers; at three meshes per
    /// figure that is 84 + 48 + 306 = 438 renderers, plus 16 labels.
    /// </summary>
    public static void Build(Scene scene, int columns = 7, int rows = 12)
    {
        var cameraNode = scene.CreateNode("Camera");
        // Only X and the aim follow the board's size; height and distance are fixed, so a much
        // larger board can outgrow the view.
        cameraNode.LocalPosition = new Vector3((columns - 1) * 0.5f, 13f, 4f);
        cameraNode.LookAt(new Vector3((columns - 1) * 0.5f, 0f, -(rows - 1) * 0.55f));
        cameraNode.AddComponent(new Camera { IsMain = true, FieldOfView = 55f });
        var sun = scene.CreateNode("Sun");
        sun.LocalRotation = Rotations.FromEulerDegrees(55f, -30f, 0f);
        sun.AddComponent(new DirectionalLight());

        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var light = (x + y) % 2 == 0;
                Add(scene, PrimitiveShape.Box, new Vector3(x, -0.05f, -y), new Vector3(0.96f, 0.1f, 0.96f), light ? new Color(0.55f, 0.62f, 0.45f) : new Color(0.47f, 0.55f, 0.38f));
                // Tested before the even-row case, because rows 4 and 10 match both: their even
                // columns get vehicles and their odd ones soldiers.
                if (y % 3 == 1 && x % 2 == 0)
                {
                    AddVehicle(scene, new Vector3(x, 0f, -y));
                }
                else if (y % 2 == 0)
                {
                    for (var i = 0; i < 3; i++)
                    {
                        // Offsets of -0.25, 0 and 0.25 across the cell, the middle soldier 0.2
                        // nearer the camera.
                        AddSoldier(scene, new Vector3(x - 0.25f + (i * 0.25f), 0f, -y + ((i % 2) * 0.2f)));
                    }
                }
            }
        }
    }

    private static void AddSoldier(Scene scene, Vector3 feet)
    {
        Add(scene, PrimitiveShape.Capsule, feet + new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.15f, 0.16f), new Color(0.3f, 0.38f, 0.22f));
        Add(scene, PrimitiveShape.Sphere, feet + new Vector3(0f, 0.55f, 0f), new Vector3(0.14f), new Color(0.85f, 0.7f, 0.55f));
        Add(scene, PrimitiveShape.Box, feet + new Vector3(0.07f, 0.35f, 0.08f), new Vector3(0.04f, 0.04f, 0.22f), new Color(0.15f, 0.15f, 0.15f));
    }

    private static void AddVehicle(Scene scene, Vector3 ground)
    {
        Add(scene, PrimitiveShape.Box, ground + new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.3f, 0.8f), new Color(0.35f, 0.4f, 0.3f));
        Add(scene, PrimitiveShape.Cylinder, ground + new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.2f, 0.4f), new Color(0.3f, 0.35f, 0.25f));
        Add(scene, PrimitiveShape.Box, ground + new Vector3(0f, 0.45f, 0.35f), new Vector3(0.08f, 0.08f, 0.5f), new Color(0.2f, 0.2f, 0.2f));
        var label = scene.CreateNode("Health");
        label.LocalPosition = ground + new Vector3(0f, 0.9f, 0f);
        label.AddComponent(new WorldLabel { Text = "12", FontSize = 26f });
    }

    /// <summary>
    /// Creates a separate material per call, so equal colours still don't share one.
    /// </summary>
    private static void Add(Scene scene, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var node = scene.CreateNode(shape.ToString());
        node.LocalPosition = position;
        node.LocalScale = scale;
        node.AddComponent(new MeshRenderer(shape, new Material(color)));
    }
}
