/*
 * Checks the frame-rate label, both its placement and its text, by running the display component
 * in a headless host. Each test puts the component on a scene node, runs a number of simulated
 * frames, and reads either the labels recorded by the immediate GUI or the component's own text.
 * Step sets the loop's frame time, while WallStep sets the real time the read-out is expected to
 * follow.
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
    /// The font size is cut down to a whole number, not rounded: 2340 x 0.02 = 46.8 gives 46, and
    /// 1280 x 0.02 = 25.6 gives 25.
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
    /// One frame must already give the right figure, so the average cannot start from zero or wait
    /// for a full window.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(200)]
    public void AtASteadySixtyFramesASecondTheReadOutSaysSoFromTheFirstFrame(int frames)
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var gui = new ImmediateGui(host.Loop.Clock);
        host.Loop.Scene.CreateNode("fps").AddComponent(new FPSDisplay(gui, new FakeScreen(1080f, 2340f), Tint));

        host.RunFrames(frames);

        Assert.Equal("16.7 ms (60 fps)", gui.Labels[0].Text);
    }

    /// <summary>
    /// The loop's step stays at 1/60 s in both cases, so a read-out taken from it would say 16.7 ms
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, "33.3 ms (30 fps)")]
    [InlineData(0.25f, "250.0 ms (4 fps)")]
    public void TheReadOutCountsTheWallClockNotAFixedOrClampedStep(float wallStep, string text)
    {
        using var host = new HeadlessHost(step: 1f / 60f) { WallStep = wallStep };
        var gui = new ImmediateGui(host.Loop.Clock);
        var display = host.Loop.Scene.CreateNode("fps").AddComponent(new FPSDisplay(gui, new FakeScreen(540f, 960f), Tint));

        host.RunFrames(40);

        Assert.Equal(text, display.Text);
    }

    [Fact]
    public void TheReadOutFollowsTheFramesOfTheLastHalfSecond()
    {
        using var host = new HeadlessHost(step: 1f / 60f) { WallStep = 0.01f };
        var gui = new ImmediateGui(host.Loop.Clock);
        var display = host.Loop.Scene.CreateNode("fps").AddComponent(new FPSDisplay(gui, new FakeScreen(540f, 960f), Tint));
        host.RunFrames(200);
        Assert.Equal("10.0 ms (100 fps)", display.Text);

        // Twenty-five frames of 0.05 s last 1.25 s, enough to push the fast frames out of a
        // half-second window. An average over the whole run would be 3.25 s / 225 frames, about
        // 14.4 ms.
        host.WallStep = 0.05f;
        host.RunFrames(25);

        Assert.Equal("50.0 ms (20 fps)", display.Text);
    }

    [Fact]
    public void TheReadOutFollowsUnscaledTime()
    {
        using var host = new HeadlessHost(step: 0.02f);
        // With the time scale at zero, scaled frame time is zero too, so only unscaled time can
        // yield 20 ms.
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
        // These frames warm things up, so that one-time allocations and the first text are done
        // before measuring starts.
        host.RunFrames(300);
        var text = gui.Labels[0].Text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        // Worked out before the assertions, whose own allocations would otherwise count. The
        // figure covers the entire frame on this thread, host and GUI included, not just the
        // display.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(text, gui.Labels[0].Text);
        Assert.Equal(0, allocated);
    }
}
