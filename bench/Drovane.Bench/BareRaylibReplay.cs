using System.Numerics;
using Platform.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Drovane.Bench;

/// <summary>
/// Draws a captured frame with raylib's own calls, the cost a hand-written raylib loop would pay for the same
/// picture: the same triangles (as the game lit them), the same culling, the same batch, the same window and its
/// anti-aliasing, the same labels and UI graphics. The baseline of the frame benchmark.
/// </summary>
internal static class BareRaylibReplay
{
    /// <summary>Draws one frame of <paramref name="snapshot"/> through <paramref name="batch"/>; the caller presents it.</summary>
    public static void DrawFrame(FrameSnapshot snapshot, FrameBatch batch)
    {
        var camera = new Camera3D
        {
            Position = snapshot.Camera.Position,
            Target = snapshot.Camera.Target,
            Up = snapshot.Camera.Up,
            FovY = snapshot.Camera.FovY,
            Projection = snapshot.Camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        ClearBackground(snapshot.ClearColor);
        batch.CountPending();
        BeginMode3D(camera);

        // The same mirror as the game's renderer, so that both draw the same picture, with the same culling.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        if (snapshot.Settings.BackFaceCulling)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }

        Triangles(snapshot.OpaqueVertices, batch);
        batch.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Triangles(snapshot.TransparentVertices, batch);
        if (snapshot.ParticleVertices.Count > 0)
        {
            batch.EnsureRoom(snapshot.ParticleVertices.Count);
            Rlgl.SetTexture(snapshot.ParticleTexture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (p, uv, c) in snapshot.ParticleVertices)
            {
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        batch.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        foreach (var (text, topLeft, size, color) in snapshot.Labels)
        {
            DrawText(text, (int)topLeft.X, (int)topLeft.Y, (int)size, ToRaylib(color));
        }

        foreach (var item in snapshot.Ui)
        {
            DrawUi(item);
        }
    }

    /// <summary>The triangles in runs of a few hundred, each checked against the batch's room as the game checks each shape's.</summary>
    private static void Triangles(List<(Vector3 Position, Color Color)> vertices, FrameBatch batch)
    {
        const int Run = 999;
        for (var start = 0; start < vertices.Count; start += Run)
        {
            var end = Math.Min(vertices.Count, start + Run);
            batch.EnsureRoom(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                var (p, c) = vertices[i];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }

            Rlgl.End();
        }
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

    private static Color ToRaylib(Platform.Mathematics.Color color) => new(
        (byte)(Math.Clamp(color.R, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.B, 0f, 1f) * 255f),
        (byte)(Math.Clamp(color.A, 0f, 1f) * 255f));
}
