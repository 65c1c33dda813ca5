/*
 * Checks how SafeAreaUI fits a panel, and optionally a strip above and below it, to the safe area
 * of a fake screen. Build hangs the rectangles under one canvas and attaches the component to the
 * panel's node; the test then runs host frames, since fitting happens a frame after start. Results
 * are read both as anchors and as pixels. Tests that compare pixels have to give the canvas the
 * same size as the fake screen.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using Vorn.Screen;

namespace Vorn.Tests.Screen;

public sealed class SafeAreaUITests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.02f);
    private readonly Canvas _canvas;

    public SafeAreaUITests()
    {
        _canvas = _host.Loop.Scene.CreateNode("canvas").AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APortraitPhoneWithANotchFitsThePanelAndTheStripsOneFrameAfterStart()
    {
        // 80 pixels of home bar at the bottom, 96 of notch at the top: the safe area runs from 80 to
        // 2244 pixels above the bottom edge.
        var screen = new FakeScreen(new Vector2(1080f, 2340f), new Rect(0f, 96f, 1080f, 2164f));
        // Rectangles measure y down from the top: the safe area ends at 96 + 2164 = 2260, leaving
        // 2340 - 2260 = 80 pixels below. From the bottom edge the panel therefore spans 80/2340 =
        // 0.0342 to 2244/2340 = 0.959.
        _canvas.ScreenSize = screen.Size;
        var (safeArea, panel, top, bottom) = Build(screen, withStrips: true);

        _host.RunFrame();
        // Read between the two frames, because the component must not have fitted yet in the frame
        // in which it starts.
        var fittedInStartFrame = safeArea.IsFitted;
        _host.RunFrame();

        Assert.False(fittedInStartFrame);
        Assert.True(safeArea.IsFitted);
        AssertAnchorsFromBottom(panel, (0f, 0.0342f), (1f, 0.959f));
        AssertAnchorsFromBottom(top!, (0f, 0.959f), (1f, 1f));
        AssertAnchorsFromBottom(bottom!, (0f, 0f), (1f, 0.0342f));
        AssertPixels(new Rect(0f, 96f, 1080f, 2164f), panel.ScreenRect);
        AssertPixels(new Rect(0f, 0f, 1080f, 96f), top!.ScreenRect);
        AssertPixels(new Rect(0f, 2260f, 1080f, 80f), bottom!.ScreenRect);
    }

    [Fact]
    public void ALandscapeSafeAreaInsetFromTheLeftStillReachesTheLeftEdge()
    {
        var screen = new FakeScreen(new Vector2(2340f, 1080f), new Rect(100f, 0f, 2140f, 1080f));
        _canvas.ScreenSize = screen.Size;
        var (_, panel, _, _) = Build(screen, withStrips: false);

        _host.RunFrames(2);

        // The left inset of 100 is dropped and the right edge kept: 100 + 2140 = 2240, so the
        // panel is 2240 pixels wide, not 2140.
        Assert.Equal(0f, panel.AnchorMin.X);
        Assert.Equal(2240f / 2340f, panel.AnchorMax.X, 4);
        AssertPixels(new Rect(0f, 0f, 2240f, 1080f), panel.ScreenRect);
    }

    [Fact]
    public void ALaterChangeOfTheSafeAreaIsNotFollowed()
    {
        var screen = new FakeScreen(new Vector2(1080f, 2340f), new Rect(0f, 96f, 1080f, 2164f));
        var (_, panel, _, _) = Build(screen, withStrips: false);
        _host.RunFrames(2);
        var fitted = (panel.AnchorMin, panel.AnchorMax);

        // Following this full-screen area would move the vertical anchors to 0 and 1, so any
        // reaction within the next five frames would show.
        screen.SafeArea = new Rect(0f, 0f, 1080f, 2340f);
        _host.RunFrames(5);

        Assert.Equal(fitted, (panel.AnchorMin, panel.AnchorMax));
    }

    /// <summary>
    /// Top and Bottom are null unless withStrips is true, so only a caller that asked for strips
    /// may dereference them.
    /// </summary>
    private (SafeAreaUI SafeArea, UiRect Panel, UiRect? Top, UiRect? Bottom) Build(FakeScreen screen, bool withStrips)
    {
        var panel = Stretched("panel");
        var top = withStrips ? Stretched("top") : null;
        var bottom = withStrips ? Stretched("bottom") : null;
        var safeArea = panel.Node.AddComponent(new SafeAreaUI(screen, _host.Loop.Tasks, top, bottom));
        return (safeArea, panel, top, bottom);
    }

    private UiRect Stretched(string name)
    {
        var node = new Node(name);
        node.SetParent(_canvas.Node, keepWorld: false);
        var rect = node.AddComponent<UiRect>();
        rect.StretchToParent();
        return rect;
    }

    /// <summary>Checks anchors given as fractions of the height from the bottom edge, y up.</summary>
    private static void AssertAnchorsFromBottom(UiRect rect, (float X, float Y) min, (float X, float Y) max)
    {
        Assert.Equal(min.X, rect.AnchorMin.X, 3);
        Assert.Equal(max.X, rect.AnchorMax.X, 3);
        // Anchors are stored y down, so the axis is flipped and the ends swap: the lower edge
        // comes from AnchorMax. For the panel, 1 - 2260/2340 = 0.0342.
        Assert.Equal(min.Y, 1f - rect.AnchorMax.Y, 3);
        Assert.Equal(max.Y, 1f - rect.AnchorMin.Y, 3);
    }

    private static void AssertPixels(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
