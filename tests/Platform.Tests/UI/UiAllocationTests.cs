/*
 * Guards against garbage in a steady UI frame. The test builds a scene with layout, images, text,
 * buttons and an immediate-mode label, warms it up, then measures the bytes allocated on its own
 * thread over windows of 1000 frames. Each round runs a frame, reads what drawing needs and clears
 * the immediate GUI.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Platform.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void ASteadyUiFrameAllocatesNothing()
    {
        using var ui = new UiFixture();
        var gui = new ImmediateGui(ui.Host.Loop.Clock);
        var bar = ui.AddImage("bar", 0f, 1080f, 720f, 200f);
        bar.Node.AddComponent(new CanvasGroup { Alpha = 0.9f });
        bar.Node.AddComponent(new HorizontalLayoutGroup { Spacing = 10f, ChildAlignment = Alignment.Center });
        var clicks = 0;
        var subscriptions = new CompositeDisposable();
        for (var i = 0; i < 6; i++)
        {
            var icon = ui.AddImage($"icon {i}", 0f, 0f, 100f, 100f, bar.Node);
            icon.Sprite = Sprite.RoundedRectangle(12f);
            icon.Node.AddComponent(new UiText { Text = "x2", FontSize = 24f });
            subscriptions.Add(icon.Node.AddComponent<Button>().OnClick.Subscribe(_ => clicks++));
        }

        var timer = ui.Scene.CreateNode("timer").AddComponent<FrameTimeReadout>();
        timer.Gui = gui;
        // The middle of the bar, which spans 1080 to 1280 down the canvas, so the pointer hits UI
        // in each frame.
        ui.Input.MousePosition = ui.Screen(360f, 1180f);
        // Reading before and after a first frame lets one-time work, such as filling caches and
        // growing lists, happen before measuring starts.
        ReadEverything(ui);
        ui.Frame();
        ReadEverything(ui);

        // A frame's allocation shows in every window; the runtime itself allocates on the thread once in a while under
        // a loaded run (one window of a few kilobytes), so a window is measured again, up to three times.
        var windows = new List<long>();
        // Stops at the first window of zero bytes, so the last entry decides the result.
        for (var window = 0; window < 3 && (windows.Count == 0 || windows[^1] != 0); window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                ui.Frame();
                ReadEverything(ui);
                // Drops this frame's label; otherwise labels would pile up over the window and
                // their storage would grow.
                gui.Clear();
            }

            // The difference is computed before Add runs, so growth of this list is not counted.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(windows[^1] == 0, $"bytes allocated in each window of 1000 frames: {string.Join(", ", windows)}");
        // Shows that the measured frames really had a pointer over the UI, and not an idle event
        // system.
        Assert.True(ui.Events.IsPointerOverUi());
        Assert.Equal(0, clicks);
        subscriptions.Dispose();
    }

    /// <summary>What the backend reads to draw a frame.</summary>
    private static void ReadEverything(UiFixture ui)
    {
        var list = ui.Events.Canvases.CollectDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            // The discards make the getters run, so anything they allocate is counted.
            _ = list[i].ScreenRect;
            _ = list[i].EffectiveColor;
            if (list[i] is UiText text)
            {
                _ = text.ScreenFontSize;
            }
        }
    }

    private sealed class FrameTimeReadout : Component
    {
        /// <summary>
        /// Must be set before the first frame, because OnUpdate uses it without a null check.
        /// </summary>
        public ImmediateGui? Gui { get; set; }

        /// <summary>
        /// The text is a constant, as formatting a real time would allocate a string each frame.
        /// </summary>
        protected override void OnUpdate() =>
            Gui!.Label(new Vector2(8f, 8f), "16.7 ms", 20f, Color.White, Alignment.TopLeft);
    }
}
