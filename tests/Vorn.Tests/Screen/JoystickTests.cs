/*
 * Exercises a touch joystick without a real screen: where its base appears, how a drag becomes a
 * direction, when it fades, and when it listens to input. The constructor builds a small UI tree,
 * attaches the view and the joystick to it, and records what Direction publishes in _published.
 * Tests reach the joystick either by calling its touch handlers directly or by pushing data
 * through the three subjects behind FakeInputService. Fades progress as the host is run, so a test
 * has to step the host before it reads Alpha.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;
using R3;
using Vorn.Input;
using Vorn.Screen;

namespace Vorn.Tests.Screen;

public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// At a host step of 0.02 this lasts ten frames. Tests run fractions or multiples of it to stop
    /// inside the fade or well past its end.
    /// </summary>
    private const float FadeSeconds = 0.2f;

    private readonly HeadlessHost _host = new(step: 0.02f);
    private readonly FakeTouch _touch = new();
    private readonly List<Vector2> _published = [];
    private readonly CanvasGroup _group;
    private readonly JoystickView _view;
    private readonly Subject<IDeviceInputData> _started = new();
    private readonly Subject<IDeviceInputData> _touched = new();
    private readonly Subject<IDeviceInputData> _ended = new();
    private readonly Joystick _joystick;

    public JoystickTests()
    {
        // 1080 x 1920 pixels over the 720 x 1280 reference: 1.5 pixels per canvas unit.
        var canvas = _host.Loop.Scene.CreateNode("canvas").AddComponent<Canvas>();
        canvas.ScreenSize = new Vector2(1080f, 1920f);
        var root = Child("joystick", canvas.Node);
        root.AddComponent<UiRect>().StretchToParent();
        // Starting at alpha 0 lets the tests that expect a hidden joystick detect an unwanted
        // fade-in.
        _group = root.AddComponent(new CanvasGroup { Alpha = 0f });
        var baseRect = Child("base", root).AddComponent<UiImage>().UiRect;
        baseRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        baseRect.SizeDelta = new Vector2(200f, 200f);
        var stick = Child("stick", baseRect.Node).AddComponent<UiImage>().UiRect;
        // Together with the base size this fixes the travel of the knob: (200 - 80) / 2 = 60
        // canvas units, and at 1.5 pixels per unit that is the 90 pixels expected of Radius.
        stick.SizeDelta = new Vector2(80f, 80f);
        _view = root.AddComponent(new JoystickView(baseRect, stick, _group, FadeSeconds, canvas, _host.Loop.Tweens));
        _joystick = new Joystick(_view, new FakeInputService(_started, _touched, _ended));
        root.AddComponent(_joystick);
        // Subscribing must not deliver a value by itself: the test with a touch over the UI counts
        // zero entries until the touch ends.
        _joystick.Direction.Subscribe(_published.Add);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The radius is 90 pixels. A drag of (-120, 160) is 200 long, so it is cut to its unit
    /// direction (-0.6, 0.8), while (30, 40) is 50 long and stays as 30/90 and 40/90. The drag of
    /// exactly 90 covers the boundary.
    /// </summary>
    [Theory]
    [InlineData(180f, 0f, 1f, 0f)]
    [InlineData(45f, 0f, 0.5f, 0f)]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(0f, -300f, 0f, -1f)]
    [InlineData(-120f, 160f, -0.6f, 0.8f)]
    [InlineData(30f, 40f, 1f / 3f, 4f / 9f)]
    public void ADragIsClampedToTheRadiusAndPublishedAsAFractionOfIt(float dx, float dy, float x, float y)
    {
        _joystick.OnTouchStarted(_touch.At(300f, 500f, TouchPhase.Began));
        _joystick.OnTouched(_touch.At(300f + dx, 500f + dy));

        Assert.Equal(90f, _joystick.Radius, 4);
        AssertNear(new Vector2(x, y), _published[^1]);
        AssertNear(new Vector2(300f, 500f), _view.BasePosition);
        // The knob offset is in pixels, so the published fraction is scaled back by the radius; a
        // knob drawn apart from the published value fails here.
        AssertNear(new Vector2(x, y) * 90f, _view.StickPosition - _view.BasePosition);
        Assert.True(_joystick.Moving.CurrentValue);
    }

    [Fact]
    public void ATouchOverTheUiIsIgnoredUntilItsEnd()
    {
        _joystick.OnTouchStarted(_touch.At(300f, 500f, TouchPhase.Began, overUi: true));
        _joystick.OnTouched(_touch.At(400f, 500f));
        // Twice the fade length, so a fade-in started by mistake would have become visible.
        _host.RunSeconds(FadeSeconds * 2);
        var publishedWhileOverUi = _published.Count;
        _joystick.OnTouchEnded(_touch.At(400f, 500f, TouchPhase.Ended));

        Assert.Equal(0, publishedWhileOverUi);
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_joystick.Moving.CurrentValue);
        // Ending the ignored touch still publishes one zero, which is why the count was taken
        // before the end.
        Assert.Equal([Vector2.Zero], _published);
    }

    [Fact]
    public void ANewStartWhileTrackingMovesTheBaseToIt()
    {
        _joystick.OnTouchStarted(_touch.At(300f, 500f, TouchPhase.Began));
        _joystick.OnTouchStarted(_touch.At(600f, 200f, TouchPhase.Began));
        // 45 pixels right of the second start gives 45/90 = 0.5. Measured from the first start at
        // 300 the drag would be clamped to a length of 1 instead.
        _joystick.OnTouched(_touch.At(645f, 200f));

        Assert.Equal(new Vector3(600f, 200f, 0f), _joystick.TouchPoint);
        AssertNear(new Vector2(600f, 200f), _view.BasePosition);
        AssertNear(new Vector2(0.5f, 0f), _published[^1]);
    }

    [Fact]
    public void TheEndOfATouchCentresTheKnobAndFadesOutEvenWhileTheGameIsPaused()
    {
        _joystick.OnTouchStarted(_touch.At(300f, 500f, TouchPhase.Began));
        // Half the fade is meant to land between the two alphas; the wide range asserted below
        // leaves room for easing and frame rounding.
        _host.RunSeconds(FadeSeconds / 2);
        var halfwayIn = _group.Alpha;
        _host.RunSeconds(FadeSeconds);
        var shown = _group.Alpha;
        _joystick.OnTouched(_touch.At(400f, 500f));

        // With the time scale at 0, the fade-out can finish only if it runs on unscaled time. The
        // fade-in is the opposite case and has its own test below.
        _host.Loop.Clock.TimeScale = 0f;
        _joystick.OnTouchEnded(_touch.At(400f, 500f, TouchPhase.Ended));
        _host.RunSeconds(FadeSeconds * 1.5);

        Assert.InRange(halfwayIn, 0.1f, 0.9f);
        Assert.Equal(1f, shown);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(Vector2.Zero, _published[^1]);
        AssertNear(_view.BasePosition, _view.StickPosition);
    }

    [Fact]
    public void TheFadeInWaitsWhileTheGameIsPaused()
    {
        _host.Loop.Clock.TimeScale = 0f;

        _joystick.OnTouchStarted(_touch.At(300f, 500f, TouchPhase.Began));
        // Twice the fade length of host time passes, yet alpha has to stay at 0 because the
        // fade-in follows the scaled clock.
        _host.RunSeconds(FadeSeconds * 2);

        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void OnlySwitchingFromEnabledToDisabledHides()
    {
        _joystick.OnTouchStarted(_touch.At(300f, 500f, TouchPhase.Began));
        // The joystick starts out disabled, so this call changes no state and must not interrupt
        // the touch. Handlers called directly work even while disabled.
        _joystick.SetEnable(false);
        var movingAfterRedundantDisable = _joystick.Moving.CurrentValue;

        _joystick.SetEnable(true);
        var movingAfterEnable = _joystick.Moving.CurrentValue;
        // This is the one real change from enabled to disabled, and it accounts for the single
        // zero in _published.
        _joystick.SetEnable(false);

        Assert.True(movingAfterRedundantDisable);
        Assert.True(movingAfterEnable);
        Assert.False(_joystick.Moving.CurrentValue);
        Assert.False(_joystick.IsEnabled);
        Assert.Equal([Vector2.Zero], _published);
    }

    [Fact]
    public void TheInputServiceDrivesTheJoystickOnlyWhileEnabledAndACancelEndsTheTouch()
    {
        _started.OnNext(_touch.At(300f, 500f, TouchPhase.Began));
        var movingWhileDisabled = _joystick.Moving.CurrentValue;
        _joystick.SetEnable(true);
        _started.OnNext(_touch.At(300f, 500f, TouchPhase.Began));
        _touched.OnNext(_touch.At(345f, 500f));
        var moved = _published[^1];
        // The cancel arrives on the Touched stream, not on TouchEnded, so the phase has to be
        // examined there for the touch to end.
        _touched.OnNext(_touch.At(345f, 500f, TouchPhase.Canceled));
        var movingAfterCancel = _joystick.Moving.CurrentValue;
        _joystick.SetEnable(false);
        _started.OnNext(_touch.At(300f, 500f, TouchPhase.Began));

        Assert.False(movingWhileDisabled);
        AssertNear(new Vector2(0.5f, 0f), moved);
        Assert.False(movingAfterCancel);
        Assert.False(_joystick.Moving.CurrentValue);
    }

    [Fact]
    public void DraggingAllocatesNothingFrameByFrame()
    {
        _joystick.OnTouchStarted(_touch.At(300f, 500f, TouchPhase.Began));
        // Growing the list would allocate inside the measured span. The 210 drag calls fit well
        // within this capacity at one value each.
        _published.Capacity = 1000;
        // Warms up the code path first, and its ten frames also cover the 0.2 second fade-in,
        // keeping one-time costs out of the measurement.
        Drag(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Drag(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private void Drag(int frames)
    {
        // The offsets run up to 149 and 69 pixels, so the 200 measured frames include drags inside
        // the radius and clamped ones. FakeTouch.At and RunFrame are measured too, so an
        // allocation in either would fail the test.
        for (var i = 0; i < frames; i++)
        {
            _joystick.OnTouched(_touch.At(300f + (i % 150), 500f - (i % 70)));
            _host.RunFrame();
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static Node Child(string name, Node parent)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        return node;
    }

    private sealed class FakeInputService(
        Observable<IDeviceInputData> started, Observable<IDeviceInputData> touched, Observable<IDeviceInputData> ended)
        : IInputService
    {
        public Observable<IDeviceInputData> TouchStarted => started;

        public Observable<IDeviceInputData> Touched => touched;

        public Observable<IDeviceInputData> TouchEnded => ended;
    }
}
