/*
 * Tests how CameraConstantWidth adapts a camera to its window. MakeCamera puts the camera and the
 * adapter on one node, and a host frame applies the adaptation, so each test sets sizes first,
 * runs a frame and then reads the camera. The expected values follow from a 720x1280 reference
 * view with a 60 degree vertical field of view.
 */
using Platform.Hosting;
using Platform.Rendering;
using Vorn.Cameras;

namespace Vorn.Tests.Cameras;

public sealed class CameraConstantWidthTests
{
    /// <summary>
    /// The reference half-width is tan(30°) × 720/1280 = 0.3248. At 1080x2340 the half-height
    /// becomes 0.3248 × 2340/1080 = 0.7037, an angle of 35.13°, hence 70.26. At 1536x2048 the same
    /// sum gives about 46.8, below 60, so 60 stays.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 70.26f)]
    [InlineData(720, 1280, 60f)]
    [InlineData(540, 960, 60f)]
    // Wider than the reference: the constant width would show less height than authored, so the
    // authored view is kept and the extra width shows more of the scene around the board.
    [InlineData(1536, 2048, 60f)]
    [InlineData(1280, 720, 60f)]
    public void APerspectiveCameraKeepsTheReferenceWidthAndNeverShowsLessThanAuthored(int width, int height, float expectedFov)
    {
        using var host = new HeadlessHost();
        var (camera, _) = MakeCamera(host, width, height);

        host.RunFrame();

        Assert.Equal(expectedFov, camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void TheHorizontalViewOfANarrowWindowIsTheReferenceOne()
    {
        using var host = new HeadlessHost();
        var (camera, _) = MakeCamera(host, 1080, 2340);
        host.RunFrame();

        // Passing height over width swaps the axes, so the vertical formula returns the horizontal
        // angle.
        var horizontal = CameraConstantWidth.CalcVerticalFov(camera.FieldOfView, 2340f / 1080f);

        Assert.Equal(35.98f, horizontal, 0.01f);
    }

    [Fact]
    public void ResizingAdaptsFromTheAuthoredViewEveryTimeAndIgnoresAZeroSize()
    {
        using var host = new HeadlessHost();
        var (camera, _) = MakeCamera(host, 1080, 2340);
        host.RunFrame();

        // If each step started from the previous result, the changes would pile up; returning to
        // the first size must give 70.26 again. The zero sizes in between would break a
        // width-to-height ratio.
        foreach (var (width, height) in new[] { (720, 1280), (0, 0), (400, 1200), (1920, 1080), (300, 0), (1080, 2340) })
        {
            camera.PixelWidth = width;
            camera.PixelHeight = height;
            host.RunFrame();
        }

        Assert.Equal(70.26f, camera.FieldOfView, 0.01f);

        camera.PixelWidth = 0;
        camera.PixelHeight = 0;
        host.RunFrame();
        Assert.Equal(70.26f, camera.FieldOfView, 0.01f);
    }

    /// <summary>
    /// Matching the width needs (2340/1080) / (1280/720) = 1.21875 times the authored size of 4,
    /// and matching the height needs 1. The setting blends linearly between them: 0.5 gives
    /// 1.109375, a size of 4.4375.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.21875f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.109375f)]
    public void AnOrthographicCameraBlendsWidthAndHeight(float widthOrHeight, float expectedFactor)
    {
        using var host = new HeadlessHost();
        var (camera, adapter) = MakeCamera(host, 1080, 2340, orthographic: true);
        adapter.WidthOrHeight = widthOrHeight;

        host.RunFrame();

        Assert.Equal(4f * expectedFactor, camera.OrthographicSize, 0.001f);
    }

    private static (Camera Camera, CameraConstantWidth Adapter) MakeCamera(HeadlessHost host, int width, int height, bool orthographic = false)
    {
        var node = host.Loop.Scene.CreateNode("camera");
        var camera = node.AddComponent(new Camera
        {
            FieldOfView = 60f,
            Orthographic = orthographic,
            OrthographicSize = 4f,
            PixelWidth = width,
            PixelHeight = height,
            IsMain = true,
        });
        var adapter = node.AddComponent(new CameraConstantWidth());
        return (camera, adapter);
    }
}
