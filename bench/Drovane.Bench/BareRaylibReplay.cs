using System.Numerics;
using Platform.Raylib;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Drovane.Bench;

/// <summary>
/// Draws a captured frame again and again with raylib's own primitive and text calls, the cost a
/// hand-written raylib loop would pay for the same picture: the baseline of the frame benchmark.
/// </summary>
internal static class BareRaylibReplay
{
    /// <summary>Draws <paramref name="frames"/> frames of <paramref name="snapshot"/> and returns each frame's length in seconds.</summary>
    public static double[] Run(FrameSnapshot snapshot, int frames)
    {
        var camera = new Camera3D
        {
            Position = snapshot.Camera.Position,
            Target = snapshot.Camera.Target,
            Up = snapshot.Camera.Up,
            FovY = snapshot.Camera.FovY,
            Projection = snapshot.Camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        var times = new double[frames];
        var last = GetTime();
        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            BeginDrawing();
            ClearBackground(new Color(140, 190, 225, 255));
            BeginMode3D(camera);

            // The same mirror as the game's renderer, so that both draw the same picture.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.Scalef(-1f, 1f, 1f);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            foreach (var (shape, world, color) in snapshot.Primitives)
            {
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(Matrix4x4.Transpose(world));
                DrawShape(shape, ToRaylib(color));
                Rlgl.PopMatrix();
            }

            EndMode3D();
            foreach (var (text, topLeft, size, color) in snapshot.Labels)
            {
                DrawText(text, (int)topLeft.X, (int)topLeft.Y, (int)size, ToRaylib(color));
            }

            foreach (var item in snapshot.Ui)
            {
                DrawUi(item);
            }

            EndDrawing();
            var now = GetTime();
            times[frame] = now - last;
            last = now;
        }

        return times;
    }

    private static void DrawUi(FrameSnapshot.UiItem item)
    {
        var rect = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Z, item.Rect.W);
        var color = ToRaylib(item.Color);
        if (item.Text is { } text)
        {
            DrawText(text, (int)rect.X, (int)rect.Y, (int)item.Size, color);
        }
        else if (item.Texture is { } texture)
        {
            DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), rect, Vector2.Zero, 0f, color);
        }
        else if (item.Roundness < 0f)
        {
            DrawEllipse((int)(rect.X + (rect.Width / 2f)), (int)(rect.Y + (rect.Height / 2f)), rect.Width / 2f, rect.Height / 2f, color);
        }
        else if (item.Roundness > 0f)
        {
            DrawRectangleRounded(rect, item.Roundness, 8, color);
        }
        else
        {
            DrawRectangleRec(rect, color);
        }
    }

    private static void DrawShape(PrimitiveShape shape, Color color)
    {
        switch (shape)
        {
            case PrimitiveShape.Box:
                DrawCube(Vector3.Zero, 1f, 1f, 1f, color);
                break;
            case PrimitiveShape.Sphere:
                DrawSphereEx(Vector3.Zero, 0.5f, 10, 18, color);
                break;
            case PrimitiveShape.Cylinder:
                DrawCylinder(new Vector3(0f, -0.5f, 0f), 0.5f, 0.5f, 1f, 18, color);
                break;
            case PrimitiveShape.Cone:
                DrawCylinder(new Vector3(0f, -0.5f, 0f), 0f, 0.5f, 1f, 18, color);
                break;
            case PrimitiveShape.Capsule:
                DrawCapsule(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.5f, 18, 10, color);
                break;
            case PrimitiveShape.Plane:
                DrawPlane(Vector3.Zero, Vector2.One, color);
                break;
        }
    }

    private static Color ToRaylib(Platform.Mathematics.Color color) => new(
        (byte)(Math.Clamp(color.R, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.B, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.A, 0f, 1f) * 255f));
}
