/*
 * Checks the frame time label that an FPSDisplay draws through an ImmediateGui: its place, font
 * and colour, its text, and its memory cost per frame. Each test attaches the display to a node of
 * a headless host with a fixed step, runs frames and reads the label or text back.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.UI;
using Vorn.Screen;

namespace Vorn.Tests.Screen;

public sealed class FPSDisplayTests
{
    private static readonly Color Tint = new(1f, 0.8f, 0.2f);

    /// <summary>
    /// The font size is cut, not rounded: 2% of 2340 is 46.8 and gives 46.
    /// </summary>
    [Theory]
    [InlineData(2340f, 46f)]
    [InlineData(1280f, 25f)]
    [InlineData(960f, 19f)]
    public void TheLabelFillsTheTopLeftWithAFontTwoPercentOfTheScreenHeight(float height, float fontSize)
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var gui = new ImmediateGui(host.Loop.Clock);
        host.Loop.Scene.CreateNode("fps").AddComponent(new FPSDisplay(gui, new FakeScreen(1080f, height), Tint));

        host.RunFrame();

        var label = Assert.Single(gui.Labels.ToArray());
        Assert.Equal(new Rect(0f, 0f, 1080f, fontSize), label.Rect);
        Assert.Equal(fontSize, label.FontSize);
        Assert.Equal(Alignment.TopLeft, label.Alignment);
        Assert.Equal(Tint, label.Color);
    }

    /// <summary>
    /// The numbers fit a mean that starts at 0 and closes a tenth of the gap each frame: 16.667 *
    /// 0.1 = 1.667 ms after one, 1.667 + 15 * 0.1 = 3.167 ms after two, and 1000 / 3.167 is about
    /// 316 fps.
    /// </summary>
    [Theory]
    [InlineData(1, "1.7 ms (600 fps)")]
    [InlineData(2, "3.2 ms (316 fps)")]
    [InlineData(10, "10.9 ms (92 fps)")]
    [InlineData(200, "16.7 ms (60 fps)")]
    public void AtASteadySixtyFramesASecondTheReadOutConvergesFromZero(int frames, string text)
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var gui = new ImmediateGui(host.Loop.Clock);
        host.Loop.Scene.CreateNode("fps").AddComponent(new FPSDisplay(gui, new FakeScreen(1080f, 2340f), Tint));

        host.RunFrames(frames);

        Assert.Equal(text, gui.Labels[0].Text);
    }

    [Fact]
    public void TheReadOutFollowsUnscaledTime()
    {
        using var host = new HeadlessHost(step: 0.02f);
        // Scaled time stands still, so only unscaled time can bring the value to 20 ms.
        host.Loop.Clock.TimeScale = 0f;
        var gui = new ImmediateGui(host.Loop.Clock);
        var display = host.Loop.Scene.CreateNode("fps").AddComponent(new FPSDisplay(gui, new FakeScreen(540f, 960f), Tint));

        host.RunFrames(200);

        Assert.Equal("20.0 ms (50 fps)", display.Text);
    }

    [Fact]
    public void ASteadyReadOutReusesItsTextAndAllocatesNothing()
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var gui = new ImmediateGui(host.Loop.Clock);
        host.Loop.Scene.CreateNode("fps").AddComponent(new FPSDisplay(gui, new FakeScreen(1080f, 2340f), Tint));
        // Lets the value settle first, since a changing text would need new strings.
        host.RunFrames(300);
        var text = gui.Labels[0].Text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(text, gui.Labels[0].Text);
        Assert.Equal(0, allocated);
    }
}
