/*
 * Checks which buttons a FocusNavigator can reach, which one it focuses and how Move, Next and
 * Press behave, in a scene with a canvas and a UI event system. The constructor wires one
 * simulated device into both the host and the event system and then creates the navigator. A test
 * builds screens with Screen and AddButton, runs a frame so that the navigator finds the buttons,
 * and then moves or presses and reads Focused, Targets or the ring. Nodes drawn later lie on top,
 * so the order in which a test adds them matters.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;
using R3;
using Vorn.Screen;

namespace Vorn.Tests.Screen;

public sealed class FocusNavigatorTests : IDisposable
{
    private readonly SimulatedInputDevice _input = new() { ScreenSize = new Vector2(540f, 960f) };
    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;
    private readonly FocusNavigator _focus;

    public FocusNavigatorTests()
    {
        _host = new HeadlessHost() { Input = _input };
        var events = new UiEventSystem(_host.Loop.Scene, _input, _host.Loop.Errors);
        // Runs in the host's loop as a phase, so simulated clicks reach the buttons only when a
        // frame runs.
        _host.Loop.AddPhase(events);
        _canvas = _host.Loop.Scene.CreateNode("Canvas").AddComponent<Canvas>();
        _focus = FocusNavigator.Create(_host.Loop.Scene, Color.White);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void NoButtonMeansNoFocusAndNoRing()
    {
        _host.RunFrame();

        Assert.Null(_focus.Focused);
        Assert.False(_focus.HasTargets);
        Assert.False(_focus.RingShown);
        Assert.False(_focus.Press());
    }

    [Fact]
    public void TheFirstButtonShownTakesTheFocusAndTheRingStandsAroundIt()
    {
        var screen = Screen("Screen");
        var first = AddButton(screen, "First", 100f, 200f);
        AddButton(screen, "Second", 100f, 400f);
        _host.RunFrame();

        Assert.Same(first, _focus.Focused);
        Assert.True(_focus.RingShown);
        var ring = RingBounds();
        var button = first.TargetGraphic!.ScreenRect;
        Assert.True(ring.Left < button.Left && ring.Top < button.Top, $"ring {ring} starts outside {button}");
        Assert.True(ring.Right > button.Right && ring.Bottom > button.Bottom, $"ring {ring} ends outside {button}");
        Assert.InRange(ring.Width - button.Width, 1f, 60f);
    }

    [Fact]
    public void AScreenOverAnotherHidesItsButtonsAndWhenItGoesTheFocusComesBack()
    {
        var below = Screen("Below");
        var under = AddButton(below, "Under", 100f, 200f);
        AddButton(below, "Under Too", 100f, 400f);
        var above = Screen("Above");
        // A full-size image with no button of its own: it covers the whole lower screen, so the
        // buttons there must drop out of the targets though Top itself overlaps neither.
        var veil = new Node("Veil");
        veil.SetParent(above, keepWorld: false);
        veil.AddComponent<UiImage>().UiRect.StretchToParent();
        var top = AddButton(above, "Top", 100f, 800f);
        _host.RunFrame();

        Assert.Equal([top], _focus.Targets);
        _focus.Next();
        Assert.Same(top, _focus.Focused);

        above.SetActive(false);
        _host.RunFrame();
        Assert.Same(under, _focus.Focused);
        Assert.Equal(2, _focus.Targets.Count);
    }

    [Fact]
    public void ButtonsThatCannotBePressedAreNotReached()
    {
        var screen = Screen("Screen");
        var disabled = AddButton(screen, "Disabled", 100f, 100f);
        disabled.Interactable = false;
        var group = Screen("Grouped", parent: screen);
        // The closed group shuts out its child button, which is itself still interactable.
        group.AddComponent(new CanvasGroup { Interactable = false });
        AddButton(group, "Under A Closed Group", 100f, 300f);
        var hidden = AddButton(screen, "Hidden", 100f, 500f);
        hidden.Node.SetActive(false);
        var open = AddButton(screen, "Open", 100f, 700f);
        _host.RunFrame();

        Assert.Equal([open], _focus.Targets);
    }

    [Theory]
    [InlineData(FocusDirection.Right, "TopRight")]
    [InlineData(FocusDirection.Down, "BottomLeft")]
    [InlineData(FocusDirection.Left, "TopLeft")]
    [InlineData(FocusDirection.Up, "TopLeft")]
    public void ArrowsMoveTheFocusToTheNearestButtonThatWayOrLeaveItWhereNoneIs(FocusDirection direction, string expected)
    {
        var screen = Screen("Grid");

        // The lower row stands a little to the right: straight down still wins over the far corner.
        var topLeft = AddButton(screen, "TopLeft", 60f, 100f);
        AddButton(screen, "TopRight", 400f, 100f);
        // From TopLeft this one is 30 to the right and 500 down, BottomRight 360 to the right and
        // 500 down. Nothing lies to the left or above, so those two directions must leave the
        // focus alone.
        AddButton(screen, "BottomLeft", 90f, 600f);
        AddButton(screen, "BottomRight", 420f, 600f);
        _host.RunFrame();
        Assert.Same(topLeft, _focus.Focused);

        _focus.Move(direction);

        Assert.Equal(expected, _focus.Focused!.Node.Name);
    }

    [Fact]
    public void TabGoesRoundTheButtonsInDrawingOrderBothWays()
    {
        var screen = Screen("Screen");
        var a = AddButton(screen, "A", 100f, 100f);
        var b = AddButton(screen, "B", 100f, 300f);
        var c = AddButton(screen, "C", 100f, 500f);
        _host.RunFrame();

        var seen = new List<IFocusTarget?>();
        // The focus starts on A, so four steps give B, C, A, B and wrap once; two steps back give
        // A and then wrap to C.
        for (var i = 0; i < 4; i++)
        {
            _focus.Next();
            seen.Add(_focus.Focused);
        }

        _focus.Next(-1);
        seen.Add(_focus.Focused);
        _focus.Next(-1);
        seen.Add(_focus.Focused);

        Assert.Equal([b, c, a, b, a, c], seen);
    }

    [Fact]
    public void PressClicksTheFocusedButtonOnlyAndOnlyWhileItCanBeReached()
    {
        var screen = Screen("Screen");
        var first = AddButton(screen, "First", 100f, 100f);
        var second = AddButton(screen, "Second", 100f, 300f);
        var clicks = new List<string>();
        using var a = first.OnClick.Subscribe(_ => clicks.Add("first"));
        using var b = second.OnClick.Subscribe(_ => clicks.Add("second"));
        _host.RunFrame();

        _focus.Move(FocusDirection.Down);
        Assert.True(_focus.Press());

        // Gone in the same frame: the key falls on the button that is left, never on the one that went.
        second.Node.SetActive(false);
        // No frame runs between hiding the button and this press, so Press can't rely on what the
        // last frame found and must check again.
        Assert.True(_focus.Press());
        Assert.Equal(["second", "first"], clicks);
    }

    [Fact]
    public void AButtonThePointerPressesTakesTheFocus()
    {
        var screen = Screen("Screen");
        AddButton(screen, "First", 100f, 100f);
        var second = AddButton(screen, "Second", 100f, 300f);
        _host.RunFrame();

        var rect = second.TargetGraphic!.ScreenRect;
        // ScreenRect measures Y down from the top while the device measures it up from the bottom,
        // so Y is flipped: on a screen 960 high, 350 becomes 610.
        _input.Press(MouseButton.Left, new Vector2(rect.Center.X, _input.ScreenSize.Y - rect.Center.Y));
        _host.RunFrame();
        _input.Release(MouseButton.Left);
        _host.RunFrame();

        Assert.Same(second, _focus.Focused);
    }

    [Fact]
    public void LookingForTheButtonsEveryFrameAllocatesNothing()
    {
        var screen = Screen("Screen");
        for (var i = 0; i < 4; i++)
        {
            AddButton(screen, "Button " + i, 100f, 100f + (i * 200f));
        }

        // The first frames may allocate while the targets and the ring are set up, so they are
        // kept out of the count.
        _host.RunFrames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // Moving the focus each time makes the ring move too, so the measurement covers more
            // than an idle search.
            _focus.Next();
            _host.RunFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Gives a node that fills its parent, or the canvas when none is given. It has no image of its
    /// own, so a test that needs one screen to cover another adds a veil.
    /// </summary>
    private Node Screen(string name, Node? parent = null)
    {
        var node = new Node(name);
        node.SetParent(parent ?? _canvas.Node, keepWorld: false);
        node.AddComponent<UiRect>().StretchToParent();
        return node;
    }

    private static Button AddButton(Node parent, string name, float x, float y)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        var face = node.AddComponent<UiImage>();
        // Anchors and pivot at zero make x and y the offset of the button's corner from the
        // parent's corner, with Y growing downwards; each button is 240 by 100.
        face.UiRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        face.UiRect.Pivot = Vector2.Zero;
        face.UiRect.AnchoredPosition = new Vector2(x, y);
        face.UiRect.SizeDelta = new Vector2(240f, 100f);
        return node.AddComponent<Button>();
    }

    /// <summary>The box around the ring's four sides, in drawing pixels.</summary>
    private Rect RingBounds()
    {
        var sides = new List<UiImage>();
        _focus.Node.GetComponentsInChildren(sides);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var side in sides)
        {
            var rect = side.ScreenRect;
            min = Vector2.Min(min, rect.Min);
            max = Vector2.Max(max, rect.Max);
        }

        // Fewer or more images would mean that the box measures something other than the ring.
        Assert.Equal(4, sides.Count);
        return Rect.FromCorners(min, max);
    }
}
