/*
 * Checks how long immediate labels live: they gather in call order and go when the frame changes
 * or on Clear. The gui is given only the loop's clock and is not registered with the loop, so it
 * learns of a new frame through that clock.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ImmediateGuiTests
{
    [Fact]
    public void LabelsOfAFrameAreKeptInCallOrderUntilTheNextFrame()
    {
        using var host = new HeadlessHost();
        // Three labels go into a capacity of 2, so the capacity must not limit how many are kept.
        var gui = new ImmediateGui(host.Loop.Clock, capacity: 2);
        host.RunFrame();

        gui.Label(new Rect(8f, 8f, 200f, 30f), "16.7 ms", 20f, Color.White, Alignment.TopLeft);
        gui.Label(new Vector2(270f, 480f), "paused", 40f, Color.Yellow, Alignment.Center);
        gui.Label(new Vector2(0f, 0f), "third", 10f, Color.Red, Alignment.BottomRight);

        var labels = gui.Labels.ToArray();
        Assert.Equal(["16.7 ms", "paused", "third"], labels.Select(l => l.Text));
        var expected = new ImmediateLabel(new Rect(270f, 480f, 0f, 0f), "paused", 40f, Color.Yellow, Alignment.Center);
        Assert.Equal(expected, labels[1]);

        host.RunFrame();
        Assert.Equal(0, gui.Labels.Length);
    }

    [Fact]
    public void ClearDropsTheLabelsAtOnce()
    {
        // No frame runs here, so only Clear can have removed "fps".
        using var host = new HeadlessHost();
        var gui = new ImmediateGui(host.Loop.Clock);
        gui.Label(Vector2.Zero, "fps", 20f, Color.White, Alignment.TopLeft);

        gui.Clear();
        gui.Label(Vector2.Zero, "after", 20f, Color.White, Alignment.TopLeft);

        Assert.Equal("after", Assert.Single(gui.Labels.ToArray()).Text);
    }
}
