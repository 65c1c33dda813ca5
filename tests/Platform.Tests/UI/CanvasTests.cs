/*
 * Checks how a canvas turns a screen size in pixels into a scale factor and a size in its own
 * units, and how points convert between the two. The expected values rest on a reference layout of
 * 720 x 1280. Most tests set the screen size directly on a canvas without a scene; the last one
 * gets it through the registry.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The blend is geometric. At 1280 x 720 the width ratio is 1.7778 and the height ratio 0.5625,
    /// and halfway between them is the root of their product, 1; a plain average would give 1.17.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0.5f, 0.75f)]
    [InlineData(720f, 1280f, 0.5f, 1f)]
    [InlineData(1080f, 1920f, 0.5f, 1.5f)]
    [InlineData(540f, 960f, 0f, 0.75f)]
    [InlineData(540f, 960f, 1f, 0.75f)]
    [InlineData(1280f, 720f, 0.5f, 1f)]
    [InlineData(1280f, 720f, 0f, 1.777778f)]
    [InlineData(1280f, 720f, 1f, 0.5625f)]
    public void TheScaleFactorBlendsTheWidthAndHeightRatios(float width, float height, float match, float expected)
    {
        var canvas = new Node("canvas").AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = match;

        canvas.ScreenSize = new Vector2(width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 0.0001f);
        Assert.Equal(width / expected, canvas.Size.X, 0.01f);
        Assert.Equal(height / expected, canvas.Size.Y, 0.01f);
    }

    [Fact]
    public void APortraitWindowOfTheReferenceAspectShowsTheWholeReferenceLayout()
    {
        var canvas = new Node("canvas").AddComponent<Canvas>();

        canvas.ScreenSize = new Vector2(540f, 960f);

        Assert.Equal(new Vector2(720f, 1280f), canvas.Size);
    }

    [Fact]
    public void AZeroScreenSizeKeepsAFiniteScale()
    {
        var canvas = new Node("canvas").AddComponent<Canvas>();

        canvas.ScreenSize = Vector2.Zero;

        // A scale of zero would make the canvas size 0 / 0, which is not a number and would spread
        // into the layout.
        Assert.True(float.IsFinite(canvas.ScaleFactor) && canvas.ScaleFactor > 0f);
    }

    /// <summary>
    /// At a scale of 0.75, screen point (54, 864) becomes x = 54 / 0.75 = 72 and y = (960 - 864) /
    /// 0.75 = 128, since y is measured from the other edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1280f)]
    [InlineData(540f, 960f, 720f, 0f)]
    [InlineData(270f, 480f, 360f, 640f)]
    [InlineData(54f, 864f, 72f, 128f)]
    public void ScreenPointsWithTheOriginBottomLeftConvertToCanvasUnitsWithTheOriginTopLeft(
        float screenX, float screenY, float canvasX, float canvasY)
    {
        var canvas = new Node("canvas").AddComponent<Canvas>();
        canvas.ScreenSize = new Vector2(540f, 960f);

        var canvasPoint = canvas.ScreenPointToCanvas(new Vector2(screenX, screenY));
        var back = canvas.CanvasPointToScreen(canvasPoint);

        Assert.Equal(canvasX, canvasPoint.X, 0.001f);
        Assert.Equal(canvasY, canvasPoint.Y, 0.001f);
        Assert.Equal(screenX, back.X, 0.001f);
        Assert.Equal(screenY, back.Y, 0.001f);
    }

    [Fact]
    public void ACanvasInASceneTakesTheScreenSizeOfItsRegistry()
    {
        using var ui = new UiFixture();
        ui.Input.ScreenSize = new Vector2(1080f, 1920f);
        ui.Frame();

        // Added after the frame and read without another one, so it has to take the known screen
        // size on joining.
        var late = ui.AddCanvas("late");

        Assert.Equal(1.5f, ui.Canvas.ScaleFactor, 0.0001f);
        Assert.Equal(1.5f, late.ScaleFactor, 0.0001f);
    }
}
