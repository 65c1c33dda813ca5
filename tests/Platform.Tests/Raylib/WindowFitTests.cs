using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class WindowFitTests
{
    [Theory]
    // Wholly on the screen: left as it is.
    [InlineData(100, 50, 540, 960, 0, 0, 2560, 1440, 100, 50, 540, 960)]
    // Kept near the right edge, then asked for at 1920 x 1080: moved back onto the screen.
    [InlineData(2000, 300, 1920, 1080, 0, 0, 2560, 1440, 640, 300, 1920, 1080)]
    // Off the top-left: moved to the corner.
    [InlineData(-300, -40, 540, 960, 0, 0, 1280, 1024, 0, 0, 540, 960)]
    // Larger than the screen: shrunk keeping its shape, then placed on it.
    [InlineData(500, 500, 1080, 1920, 0, 0, 1280, 1024, 500, 0, 576, 1024)]
    // A second screen to the right of the first: the window stays within that one.
    [InlineData(3000, 900, 800, 600, 1920, 0, 1280, 1024, 2400, 424, 800, 600)]
    // A screen of no size (not yet known): nothing to fit to.
    [InlineData(5000, 5000, 540, 960, 0, 0, 0, 0, 5000, 5000, 540, 960)]
    public void AWindowIsMovedAndIfNeededShrunkUntilAllOfItIsOnTheScreen(
        int x, int y, int width, int height, int screenX, int screenY, int screenWidth, int screenHeight,
        int fittedX, int fittedY, int fittedWidth, int fittedHeight)
    {
        var fitted = WindowFit.Fit((x, y, width, height), (screenX, screenY, screenWidth, screenHeight));

        Assert.Equal((fittedX, fittedY, fittedWidth, fittedHeight), fitted);
    }
}
