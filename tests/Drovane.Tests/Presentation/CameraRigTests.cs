/*
 * Checks that the camera keeps the board in view as the window changes shape, and that the camera
 * service finds its presenter and drives the confetti. The two view tests run a whole game and
 * change the window through Resize, which ends with a frame so that the rig can answer the new
 * size. The last test builds a bare rig by hand on a headless loop.
 */
using System.Numerics;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Vorn.Cameras;

namespace Drovane.Tests.Presentation;

public sealed class CameraRigTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryCellOfTheFirstLevelIsInViewWhateverTheWindowsShape(int width, int height)
    {
        using var game = new GameFixture();
        var camera = game.Game.Camera.Presenter.Camera;
        // Goes to the tested shape, away to a tall window and back, so the view is checked after
        // several changes and not just after the first.
        Resize(game, width, height);
        Resize(game, 540, 960);
        Resize(game, width, height);

        var grid = game.Level.Grid;
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height; y++)
            {
                var point = camera.WorldToScreenPoint(grid.GetCell(new Vec2i(x, y)).Node.WorldPosition);
                Assert.InRange(point.X, 0f, width);
                Assert.InRange(point.Y, 0f, height);
                // A point behind the camera can still project to coordinates inside the window, so
                // the depth is checked as well.
                Assert.True(point.Z > 0f, "the cell is in front of the camera");
            }
        }
    }

    [Fact]
    public void ResizingBackAndForthReturnsTheViewItStartedWith()
    {
        using var game = new GameFixture();
        var camera = game.Game.Camera.Presenter.Camera;
        var rig = game.Game.Camera.Presenter.CameraParent;
        // The reference view is taken after a resize to the same size the loop ends on, so both
        // ends are compared alike.
        Resize(game, 540, 960);
        var start = camera.FieldOfView;
        var startPosition = rig.WorldPosition;
        for (var i = 0; i < 5; i++)
        {
            // Widths run from 700 to 1900 at a height of 500, all wider than tall. The check below
            // makes sure the rig really moved, or its return would mean nothing.
            Resize(game, 700 + (i * 300), 500);
            Assert.NotEqual(startPosition, rig.WorldPosition);
            // An empty window has no aspect ratio; passing through it must not spoil the view that
            // follows.
            Resize(game, 0, 0);
            Resize(game, 540, 960);
        }

        Assert.Equal(start, camera.FieldOfView, 4);
        Assert.True(Vector3.Distance(startPosition, rig.WorldPosition) < 1e-4f, $"{rig.WorldPosition} is back at {startPosition}");
    }

    [Fact]
    public void ThePresenterIsFoundOnTheRigsNodeWhenNotGivenAndTheConfettiPlaysOnlyWhileShown()
    {
        using var host = new HeadlessHost();
        var rig = host.Loop.Scene.CreateNode("Rig");
        var cameraNode = new Node("Camera");
        cameraNode.SetParent(rig, keepWorld: false);
        cameraNode.AddComponent(new Platform.Rendering.Camera { IsMain = true });
        var confettiNode = new Node("Confetti");
        confettiNode.SetParent(cameraNode, keepWorld: false);
        var system = confettiNode.AddComponent(new Platform.Particles.ParticleSystem { PlayOnAwake = false, RateOverTime = 50f });
        confettiNode.SetActive(false);
        var presenter = rig.AddComponent(new CameraPresenter(host.Loop.Tweens));
        // Only the confetti is handed over; the presenter has to be on the node already for the
        // service to find it.
        var service = rig.AddComponent(new CameraService(rig.AddComponent(new ConfettiVFX(system))));

        Assert.Same(presenter, service.Presenter);
        service.Confetti.Play();
        // Particles are emitted at a rate over time, so frames must run before there are any to
        // count.
        host.RunFrames(10);
        Assert.True(confettiNode.ActiveSelf);
        Assert.True(system.ParticleCount > 0);
        service.Confetti.Stop();
        Assert.False(confettiNode.ActiveSelf);
        // No frame runs after Stop, so the live particles must be cleared by the call itself.
        Assert.Equal(0, system.ParticleCount);
        Assert.False(service.Confetti.IsPlaying);
    }

    /// <summary>A new window size, as the window host reports it to the camera and the input before each frame.</summary>
    private static void Resize(GameFixture game, int width, int height)
    {
        var camera = game.Game.Camera.Presenter.Camera;
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        game.Input.ScreenSize = new Vector2(width, height);
        game.Frame();
    }
}
