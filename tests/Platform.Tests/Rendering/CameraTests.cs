/*
 * Checks the camera's mapping between world and screen in both directions, its layer mask, and
 * access to material colours by name. The projection tests share MakeCamera, which gives a tilted
 * camera a portrait screen of 540 by 960 pixels. World points are projected to pixels plus a
 * depth, and rays cast from pixels are projected back to the pixel they came from.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The camera looks from (2,8,6) down to (2,0,-3). Orthographic size and field of view are both
    /// set, so the flag alone decides which projection is tested.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var node = new Node("camera") { LocalPosition = new Vector3(2f, 8f, 6f) };
        node.LookAt(new Vector3(2f, 0f, -3f));
        return node.AddComponent(new Camera
        {
            Orthographic = orthographic,
            OrthographicSize = 6f,
            FieldOfView = 50f,
            PixelWidth = 540,
            PixelHeight = 960,
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLookedAtPointIsAtTheScreenCentre(bool orthographic)
    {
        var camera = MakeCamera(orthographic);

        var screen = camera.WorldToScreenPoint(new Vector3(2f, 0f, -3f));

        // Half of 540 by 960 is (270, 480).
        Assert.Equal(270f, screen.X, 0.01f);
        Assert.Equal(480f, screen.Y, 0.01f);
        // Z is the depth in world units. For a point on the view axis it equals the straight
        // distance, here the square root of 8² + 9², about 12.04.
        Assert.Equal(Vector3.Distance(camera.Position, new Vector3(2f, 0f, -3f)), screen.Z, 0.01f);
    }

    [Theory]
    [InlineData(false, 100f, 800f)]
    [InlineData(false, 500f, 40f)]
    [InlineData(true, 20f, 900f)]
    [InlineData(true, 400f, 300f)]
    public void ARayThroughAScreenPointPassesThroughTheWorldPointsThatProjectThere(bool orthographic, float x, float y)
    {
        var camera = MakeCamera(orthographic);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));

        // Several distances are needed because a ray with a wrong direction could still cross the
        // right pixel's line at one of them.
        foreach (var distance in new[] { 1f, 5f, 20f })
        {
            var screen = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(x, screen.X, 0.05f);
            Assert.Equal(y, screen.Y, 0.05f);
        }
    }

    [Fact]
    public void UpIsUpAndTheCamerasRightAxisIsOnTheRightOfTheScreen()
    {
        var camera = MakeCamera(orthographic: false);
        var target = new Vector3(2f, 0f, -3f);
        var centre = camera.WorldToScreenPoint(target);

        // Screen Y grows upward, so a point one unit higher in the world has the larger Y.
        Assert.True(camera.WorldToScreenPoint(target + Vector3.UnitY).Y > centre.Y);
        Assert.True(camera.WorldToScreenPoint(target + camera.Node.Right).X > centre.X);

        // Looking toward -Z the right axis is -X: the world is seen left-handed, as levels are authored.
        Assert.True(camera.WorldToScreenPoint(target + Vector3.UnitX).X < centre.X);
    }

    [Fact]
    public void APointBehindTheCameraHasANegativeDepth()
    {
        var camera = MakeCamera(orthographic: false);

        Assert.True(camera.WorldToScreenPoint(camera.Position - (camera.Forward * 3f)).Z < 0f);
    }

    [Fact]
    public void CullingMaskSelectsLayers()
    {
        var camera = MakeCamera(orthographic: false);
        // Bit n of the mask stands for layer n: 1 << 6 sets bit 6 alone, which leaves layer 0 out.
        camera.CullingMask = 1 << 6;

        Assert.True(camera.SeesLayer(6));
        Assert.False(camera.SeesLayer(0));
    }

    [Fact]
    public void MaterialColoursAreReachedByName()
    {
        var material = new Material(Color.Red);
        material.SetColor(Material.EmissionColorProperty, Color.Grey);

        // The literal names tie the constant and the constructor's colour to the property names
        // that callers may pass as text. An unknown name throws instead of adding a new property.
        Assert.Equal(Color.Grey, material.GetColor("_EmissionColor"));
        Assert.Equal(Color.Red, material.GetColor("_Color"));
        Assert.Throws<ArgumentException>(() => material.SetColor("_Glow", Color.Red));
    }
}
