/*
 * Tests how pointer input becomes hits, events and clicks. Each test places images in canvas
 * units, sets the simulated mouse or touches, and runs a frame in which the event system, a phase
 * of the loop, hit-tests and dispatches. Results are then read from a PointerRecorder, a click
 * counter, a button's state or the event system itself. Input has to be set before the frame that
 * should see it; the fixture's Press and Release do both steps. Screen turns canvas units from the
 * top left into pixels from the bottom left, at a scale of 0.75.
 */
using System.Numerics;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Platform.Tests.UI;

public sealed class UiEventSystemTests
{
    /// <summary>
    /// Child positions are relative to the parent, so on the canvas "under" covers 100 to 200,
    /// "over" 150 to 250 and "inner" 110 to 130 on both axes. The point (120, 140) misses "inner"
    /// by its y, while (180, 180) lies in both siblings and goes to the later one.
    /// </summary>
    [Fact]
    public void TheLaterSiblingIsHitOverTheEarlierAndTheChildOverItsParent()
    {
        using var ui = new UiFixture();
        var panel = ui.AddImage("panel", 0f, 0f, 400f, 400f);
        var under = ui.AddImage("under", 100f, 100f, 100f, 100f, panel.Node);
        var over = ui.AddImage("over", 150f, 150f, 100f, 100f, panel.Node);
        var inner = ui.AddImage("inner", 10f, 10f, 20f, 20f, under.Node);

        ui.Frame();

        Assert.Same(panel, ui.Events.Canvases.Raycast(ui.Screen(50f, 50f)));
        Assert.Same(under, ui.Events.Canvases.Raycast(ui.Screen(120f, 140f)));
        Assert.Same(over, ui.Events.Canvases.Raycast(ui.Screen(180f, 180f)));
        Assert.Same(inner, ui.Events.Canvases.Raycast(ui.Screen(115f, 115f)));
        Assert.Null(ui.Events.Canvases.Raycast(ui.Screen(500f, 500f)));
    }

    /// <summary>
    /// The canvases are made in the order main (0), popup (10), behind (-5), so neither creation
    /// order nor its reverse gives the expected result. All three images cover the tested point.
    /// </summary>
    [Fact]
    public void ACanvasWithAHigherSortOrderIsHitFirstWhateverTheOrderTheyWereMade()
    {
        using var ui = new UiFixture();
        var popup = ui.AddCanvas("popup", sortOrder: 10);
        var behind = ui.AddCanvas("behind", sortOrder: -5);
        var onPopup = ui.AddImage("on popup", 0f, 0f, 200f, 200f, popup.Node);
        ui.AddImage("on main", 0f, 0f, 200f, 200f);
        ui.AddImage("on behind", 0f, 0f, 300f, 300f, behind.Node);

        ui.Frame();

        Assert.Same(onPopup, ui.Events.Canvases.Raycast(ui.Screen(100f, 100f)));
        Assert.Equal(["behind", "canvas", "popup"], ui.Events.Canvases.Canvases.Select(c => c.Node.Name));

        // At -10 the popup falls below "behind" (-5), leaving the main canvas on top. No frame
        // runs in between, so the raycast has to pick up the new order by itself.
        popup.SortOrder = -10;
        Assert.Equal("on main", ui.Events.Canvases.Raycast(ui.Screen(100f, 100f))!.Node.Name);
    }

    public static TheoryData<string> WaysToBeSkipped => new()
    {
        "inactive node", "inactive parent", "disabled graphic", "not a raycast target", "group not blocking",
    };

    /// <summary>
    /// Both images cover (150, 150) and "front" is the later one, so the background is hit only if
    /// the front graphic is skipped. The holder has no rect of its own; it lets the parent and
    /// group cases act from above the graphic.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToBeSkipped))]
    public void TheHitFallsThroughAGraphicThatDoesNotTakeHits(string way)
    {
        using var ui = new UiFixture();
        var background = ui.AddImage("background", 0f, 0f, 720f, 1280f);
        var holder = new Node("holder");
        holder.SetParent(ui.Canvas.Node, keepWorld: false);
        var front = ui.AddImage("front", 100f, 100f, 200f, 200f, holder);

        switch (way)
        {
            case "inactive node":
                front.Node.SetActive(false);
                break;
            case "inactive parent":
                holder.SetActive(false);
                break;
            case "disabled graphic":
                front.Enabled = false;
                break;
            case "not a raycast target":
                front.RaycastTarget = false;
                break;
            case "group not blocking":
                holder.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
        }

        ui.Input.MousePosition = ui.Screen(150f, 150f);
        ui.Frame();

        Assert.Same(background, ui.Events.GetHit());
    }

    /// <summary>
    /// Interactable and BlocksRaycasts differ: a group that is not interactable still stops the
    /// pointer, so the press neither reaches the button nor falls through to the background. The
    /// recorder sits on a sibling of the panel, not an ancestor, so only a fall-through could fill
    /// it.
    /// </summary>
    [Fact]
    public void ANonInteractableGroupCatchesThePointerButItsGraphicsGetNoEvents()
    {
        using var ui = new UiFixture();
        var background = ui.AddImage("background", 0f, 0f, 720f, 1280f);
        var behind = background.Node.AddComponent<PointerRecorder>();
        var panel = ui.AddImage("panel", 100f, 100f, 200f, 200f);
        var group = panel.Node.AddComponent(new CanvasGroup { Interactable = false });
        var button = ui.AddImage("button", 10f, 10f, 50f, 50f, panel.Node).Node.AddComponent<Button>();
        var clicks = 0;
        using var subscription = button.OnClick.Subscribe(_ => clicks++);

        ui.Press(120f, 120f);
        ui.Release(120f, 120f);

        Assert.True(ui.Events.IsPointerOverUi());
        Assert.Equal(0, clicks);
        Assert.Empty(behind.Events);

        // The same press now clicks, which shows that the group alone held the first one back.
        group.Interactable = true;
        ui.Press(120f, 120f);
        ui.Release(120f, 120f);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The icon has no handler, so the event climbs to the slot, while Target still names the
    /// graphic that was hit. With a scale of 0.75 on a screen 960 high, pixel (135, 750) becomes
    /// canvas x 135 / 0.75 = 180 and y (960 - 750) / 0.75 = 280, inside the icon at (120, 220) to
    /// (220, 320).
    /// </summary>
    [Fact]
    public void PointerDownReachesTheNearestHandlerAboveTheHitWithScreenAndCanvasPositions()
    {
        using var ui = new UiFixture();
        var slot = ui.AddImage("slot", 100f, 200f, 200f, 200f);
        var recorder = slot.Node.AddComponent<PointerRecorder>();
        var icon = ui.AddImage("icon", 20f, 20f, 100f, 100f, slot.Node);

        ui.Input.Press(MouseButton.Left, new Vector2(135f, 750f));
        ui.Frame();

        var (kind, data) = Assert.Single(recorder.Events);
        Assert.Equal("down", kind);
        Assert.Equal(IPointerOverUi.MousePointerId, data.PointerId);
        Assert.Equal(new Vector2(135f, 750f), data.Position);
        Assert.Equal(new Vector2(135f, 750f), data.PressPosition);
        Assert.Equal(180f, data.CanvasPosition.X, 0.001f);
        Assert.Equal(280f, data.CanvasPosition.Y, 0.001f);
        Assert.Same(icon, data.Target);
        Assert.False(data.Canceled);
    }

    /// <summary>
    /// The probe overwrites its count in each update, so after the press it holds what that frame's
    /// update saw. Had the event come after the updates, it would still be 0.
    /// </summary>
    [Fact]
    public void PointerDownArrivesBeforeTheFramesUpdates()
    {
        using var ui = new UiFixture();
        var image = ui.AddImage("image", 0f, 0f, 100f, 100f);
        var recorder = image.Node.AddComponent<PointerRecorder>();
        var probe = image.Node.AddComponent<UpdateProbe>();
        probe.Recorder = recorder;
        ui.Frame();

        ui.Press(50f, 50f);

        Assert.Equal(1, probe.EventsSeenInUpdate);
    }

    /// <summary>
    /// A press ties the pointer to its handler: the up event goes there even when another image
    /// lies under the release. Hit names that other image, while PressPosition keeps the starting
    /// point. No click follows.
    /// </summary>
    [Fact]
    public void PointerUpGoesToThePressedHandlerWhereverTheReleaseIs()
    {
        using var ui = new UiFixture();
        var pressed = ui.AddImage("pressed", 0f, 0f, 100f, 100f).Node.AddComponent<PointerRecorder>();
        var other = ui.AddImage("other", 200f, 0f, 100f, 100f).Node.AddComponent<PointerRecorder>();

        ui.Press(50f, 50f);
        ui.Release(250f, 50f);

        Assert.Equal(["down", "up"], pressed.Kinds);
        Assert.Empty(other.Events);
        var up = pressed.Events[1].Data;
        Assert.Same(other.Node.GetComponent<UiImage>(), up.Hit);
        Assert.Equal(ui.Screen(50f, 50f), up.PressPosition);
    }

    public static TheoryData<string, int> ClickScenarios => new()
    {
        { "press and release over it", 1 },
        { "press and release in one frame", 1 },
        { "release over a child image", 1 },
        { "release outside", 0 },
        { "press outside, release over it", 0 },
        { "release canceled by focus loss", 0 },
        { "not interactable", 0 },
        { "moved out and back before the release", 1 },
    };

    /// <summary>
    /// The button covers (100, 100) to (300, 200), and its badge covers (250, 100) to (300, 150). A
    /// click needs a press and a release that both resolve to the button, directly or through a
    /// child, and a release that is not canceled; where the pointer went in between does not
    /// matter. Whatever the scenario, the button must not be left in the pressed state.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClickScenarios))]
    public void AButtonClicksWhenPressedAndReleasedOverIt(string scenario, int expectedClicks)
    {
        using var ui = new UiFixture();
        var image = ui.AddImage("button", 100f, 100f, 200f, 100f);
        var button = image.Node.AddComponent<Button>();
        var badge = ui.AddImage("badge", 150f, 0f, 50f, 50f, image.Node);
        var clicks = 0;
        using var subscription = button.OnClick.Subscribe(_ => clicks++);

        switch (scenario)
        {
            case "press and release over it":
                ui.Press(150f, 150f);
                ui.Release(160f, 160f);
                break;
            case "press and release in one frame":
                // Both edges are set before a single Frame; calling ui.Press and ui.Release would
                // spread them over two frames.
                ui.Input.Press(MouseButton.Left, ui.Screen(150f, 150f));
                ui.Input.Release(MouseButton.Left);
                ui.Frame();
                break;
            case "release over a child image":
                ui.Press(150f, 150f);
                ui.Release(275f, 125f);
                // Confirms that the release really hit the badge, so the click had to come through
                // the parent.
                Assert.Same(badge, ui.Events.GetHit());
                break;
            case "release outside":
                ui.Press(150f, 150f);
                ui.Release(500f, 500f);
                break;
            case "press outside, release over it":
                ui.Press(500f, 500f);
                ui.Release(150f, 150f);
                break;
            case "release canceled by focus loss":
                ui.Press(150f, 150f);
                ui.Release(150f, 150f, canceled: true);
                break;
            case "not interactable":
                button.Interactable = false;
                ui.Press(150f, 150f);
                ui.Release(150f, 150f);
                break;
            case "moved out and back before the release":
                ui.Press(150f, 150f);
                // This frame runs with the button still held, so the event system sees the pointer
                // leave before it returns.
                ui.Input.MousePosition = ui.Screen(600f, 600f);
                ui.Frame();
                ui.Release(150f, 150f);
                break;
        }

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(button.Interactable ? ButtonState.Normal : ButtonState.Disabled, button.State);
    }

    /// <summary>
    /// The button is added before the image, so it has to find its graphic later than at its own
    /// creation. The tint multiplies channel by channel: (1, 0.5, 0) times 0.5 gives (0.5, 0.25,
    /// 0). Leaving the button while holding keeps it pressed; only the up event ends that.
    /// </summary>
    [Fact]
    public void AButtonIsPressedFromTheDownToTheUpAndTintsTheImageAddedAfterIt()
    {
        using var ui = new UiFixture();
        var node = new Node("button");
        node.SetParent(ui.Canvas.Node, keepWorld: false);
        var button = node.AddComponent(new Button { PressedColor = new Color(0.5f, 0.5f, 0.5f) });
        var image = node.AddComponent(new UiImage { Color = new Color(1f, 0.5f, 0f) });
        UiFixture.Place(image.UiRect, 100f, 100f, 200f, 100f);

        ui.Press(150f, 150f);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(new Color(0.5f, 0.25f, 0f), image.EffectiveColor);

        ui.Input.MousePosition = ui.Screen(600f, 600f);
        ui.Frame();
        Assert.Equal(ButtonState.Pressed, button.State);

        ui.Release(600f, 600f);
        Assert.Equal(ButtonState.Normal, button.State);
        Assert.Equal(image.Color, image.EffectiveColor);

        // The tint follows Interactable without another frame. The image is opaque, so its
        // effective alpha equals that of the disabled colour.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor.A, image.EffectiveColor.A);
    }

    [Fact]
    public void TheMouseIsOverUiOnlyOverAGraphicThatTakesHits()
    {
        using var ui = new UiFixture();
        ui.AddImage("bar", 0f, 1080f, 720f, 200f);
        ui.AddImage("hint", 0f, 0f, 720f, 100f).RaycastTarget = false;

        ui.Input.MousePosition = ui.Screen(300f, 1100f);
        ui.Frame();
        Assert.True(ui.Events.IsPointerOverUi());

        ui.Input.MousePosition = ui.Screen(300f, 50f);
        ui.Frame();
        Assert.False(ui.Events.IsPointerOverUi());

        // The position is over the bar again, so only MouseInWindow can make the answer false.
        ui.Input.MousePosition = ui.Screen(300f, 1100f);
        ui.Input.MouseInWindow = false;
        ui.Frame();
        Assert.False(ui.Events.IsPointerOverUi());
    }

    /// <summary>
    /// Pointers are told apart by id: touch 3 presses the button while touch 7 begins over empty
    /// space, and the call without an id asks about the mouse. An ended touch still counts as over
    /// the UI in the frame of its release, and stops counting once it is missing from the next
    /// frame's touches.
    /// </summary>
    [Fact]
    public void EachTouchIsHitTestedAndClicksOnItsOwn()
    {
        using var ui = new UiFixture();
        var image = ui.AddImage("button", 0f, 0f, 200f, 200f);
        var button = image.Node.AddComponent<Button>();
        var clicks = 0;
        using var subscription = button.OnClick.Subscribe(_ => clicks++);
        var onButton = ui.Screen(100f, 100f);
        var elsewhere = ui.Screen(500f, 800f);

        ui.Input.SetTouches(
            new Touch(3, onButton, Vector2.Zero, TouchPhase.Began),
            new Touch(7, elsewhere, Vector2.Zero, TouchPhase.Began));
        ui.Frame();
        Assert.True(ui.Events.IsPointerOverUi(3));
        Assert.False(ui.Events.IsPointerOverUi(7));
        Assert.False(ui.Events.IsPointerOverUi());

        ui.Input.SetTouches(
            new Touch(3, onButton, Vector2.Zero, TouchPhase.Ended),
            new Touch(7, elsewhere, Vector2.Zero, TouchPhase.Ended));
        ui.Frame();
        Assert.Equal(1, clicks);
        Assert.True(ui.Events.IsPointerOverUi(3));

        ui.Input.SetTouches();
        ui.Frame();
        Assert.False(ui.Events.IsPointerOverUi(3));
    }

    /// <summary>
    /// The touch vanishes without an Ended phase. The pressed handler still gets its up event,
    /// marked as canceled and carrying the touch's id, so no handler is left waiting in a pressed
    /// state.
    /// </summary>
    [Fact]
    public void ATouchThatDisappearsWhilePressedReleasesWithoutAClick()
    {
        using var ui = new UiFixture();
        var recorder = ui.AddImage("image", 0f, 0f, 200f, 200f).Node.AddComponent<PointerRecorder>();
        ui.Input.SetTouches(new Touch(1, ui.Screen(100f, 100f), Vector2.Zero, TouchPhase.Began));
        ui.Frame();

        ui.Input.SetTouches();
        ui.Frame();

        Assert.Equal(["down", "up"], recorder.Kinds);
        Assert.True(recorder.Events[1].Data.Canceled);
        Assert.Equal(1, recorder.Events[1].Data.PointerId);
    }

    /// <summary>
    /// Both handlers sit on one node, with the throwing one added first, so the recorder is reached
    /// only if dispatch goes on after the exception. The fixture is told not to fail on errors,
    /// which lets the test read the reported one from the loop.
    /// </summary>
    [Fact]
    public void AFailingHandlerIsReportedAndTheOthersStillRun()
    {
        using var ui = new UiFixture(failOnError: false);
        var image = ui.AddImage("image", 0f, 0f, 200f, 200f);
        image.Node.AddComponent<ThrowingHandler>();
        var recorder = image.Node.AddComponent<PointerRecorder>();

        ui.Press(100f, 100f);

        var error = Assert.Single(ui.Host.Loop.Errors.Errors);
        Assert.Equal("handler failed", error.Message);
        Assert.Equal(["down"], recorder.Kinds);
    }

    private sealed class ThrowingHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("handler failed");
    }

    /// <summary>
    /// Recorder must be set before the first frame, because OnUpdate reads it without a null check.
    /// </summary>
    private sealed class UpdateProbe : Component
    {
        public PointerRecorder? Recorder { get; set; }

        public int EventsSeenInUpdate { get; private set; }

        protected override void OnUpdate() => EventsSeenInUpdate = Recorder!.Events.Count;
    }
}
