/*
 * Checks what an InputService publishes as the frames of a headless host go by, with a simulated
 * device as its source and a fake that answers whether the pointer is over the UI. Start builds
 * the service for the touch or mouse variant, attaches an InputRecorder and only then initializes
 * it. RunFrame sets the device up and runs one host frame, during which the service publishes into
 * the recorder. The tests then compare the recorded frame numbers, streams and phases, so the
 * number of frames run before an event fixes the frame expected for it.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using R3;
using Vorn.Input;

namespace Vorn.Tests.Input;

public sealed class InputServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SimulatedInputDevice _device = new();
    private readonly FakePointerOverUi _ui = new();
    /// <summary>
    /// Null until a test calls Start, so Dispose skips it when a test fails before that.
    /// </summary>
    private InputService? _service;
    private InputRecorder? _recorder;

    public void Dispose()
    {
        // The recorder and the service are released before the host whose loop drives them.
        _recorder?.Dispose();
        _service?.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Reads 1 during the first frame that the host runs, so expected frame numbers count from 1.
    /// </summary>
    private long Frame => _host.Loop.Clock.FrameCount;

    private List<InputReport> Reports => _recorder!.Reports;

    [Fact]
    public void AStillTouchOverFourFramesPublishesStartedTwoStationaryAndEndedOnePerFrame()
    {
        Start(InputVariant.Touch);

        RunFrame(() => _device.SetTouches(Finger(0, 50, 60, TouchPhase.Began)));
        RunFrame(() => _device.SetTouches(Finger(0, 50, 60, TouchPhase.Stationary)));
        RunFrame(() => _device.SetTouches(Finger(0, 50, 60, TouchPhase.Stationary)));
        RunFrame(() => _device.SetTouches(Finger(0, 50, 60, TouchPhase.Ended)));
        // With no touches left, this frame must add no fifth report.
        RunFrame(() => _device.SetTouches());

        Assert.Equal(
            [
                (1L, InputRecorder.Started, TouchPhase.Began),
                (2L, InputRecorder.Touched, TouchPhase.Stationary),
                (3L, InputRecorder.Touched, TouchPhase.Stationary),
                (4L, InputRecorder.Ended, TouchPhase.Ended),
            ],
            Reports.Select(r => (r.Frame, r.Stream, r.Phase)));
        Assert.All(Reports, r => Assert.Equal(new Vector3(50, 60, 0), r.Position));
    }

    /// <summary>
    /// Each row is a single first frame with no Began before it, so the stream depends on the phase
    /// alone. Canceled goes to Touched, not to Ended.
    /// </summary>
    [Theory]
    [InlineData(TouchPhase.Began, InputRecorder.Started)]
    [InlineData(TouchPhase.Moved, InputRecorder.Touched)]
    [InlineData(TouchPhase.Stationary, InputRecorder.Touched)]
    [InlineData(TouchPhase.Ended, InputRecorder.Ended)]
    [InlineData(TouchPhase.Canceled, InputRecorder.Touched)]
    public void EachTouchPhaseIsPublishedOnExactlyItsStream(TouchPhase phase, string stream)
    {
        Start(InputVariant.Touch);

        RunFrame(() => _device.SetTouches(new Touch(3, new Vector2(7, 8), new Vector2(1, -2), phase)));

        var report = Assert.Single(Reports);
        Assert.Equal(stream, report.Stream);
        Assert.Equal(phase, report.Phase);
        Assert.Equal(new Vector3(7, 8, 0), report.Position);
        Assert.Equal(new Vector3(1, -2, 0), report.Delta);
    }

    [Fact]
    public void WithTwoFingersOnlyTheFirstIsReported()
    {
        Start(InputVariant.Touch);

        RunFrame(() => _device.SetTouches(
            Finger(4, 10, 20, TouchPhase.Moved, dx: 1),
            Finger(9, 300, 400, TouchPhase.Began)));

        var report = Assert.Single(Reports);
        Assert.Equal((InputRecorder.Touched, TouchPhase.Moved), (report.Stream, report.Phase));
        Assert.Equal(new Vector3(10, 20, 0), report.Position);
        // The second finger must not even cause a question about the UI.
        Assert.Equal([4], _ui.AskedIds);
    }

    [Theory]
    [InlineData(InputVariant.Touch)]
    [InlineData(InputVariant.Mouse)]
    public void FramesWithoutATouchPublishNothing(InputVariant variant)
    {
        Start(variant);
        _device.MousePosition = new Vector2(30, 40);

        _host.RunFrames(5);

        Assert.Empty(Reports);
    }

    [Theory]
    [InlineData(InputVariant.Touch, 6, true)]
    [InlineData(InputVariant.Touch, 6, false)]
    [InlineData(InputVariant.Mouse, IPointerOverUi.MousePointerId, true)]
    [InlineData(InputVariant.Mouse, IPointerOverUi.MousePointerId, false)]
    public void PointerOverUiAsksAboutTheFingerOrTheMouse(InputVariant variant, int expectedId, bool over)
    {
        Start(variant);
        _ui.Over = over;

        // Both sources are active at once, so the id asked about shows which one the variant
        // reads: finger 6 or the mouse id.
        RunFrame(() =>
        {
            _device.SetTouches(Finger(6, 1, 2, TouchPhase.Began));
            _device.Press(MouseButton.Left, new Vector2(1, 2));
        });

        Assert.Equal(over, Assert.Single(Reports).PointerOverUI);
        Assert.Equal([expectedId], _ui.AskedIds);
    }

    [Fact]
    public void MousePressAndReleaseInConsecutiveFramesPublishStartedThenEndedWithZeroDelta()
    {
        Start(InputVariant.Mouse);

        RunFrame(() => _device.Press(MouseButton.Left, new Vector2(100, 200)));
        // The mouse moves by (30, 40) between the frames, but the Ended report carries the new
        // position with a zero delta.
        RunFrame(() => _device.Release(MouseButton.Left, new Vector2(130, 240)));
        RunFrame(() => { });

        Assert.Equal(
            [
                new InputReport(
                    1, InputRecorder.Started, TouchPhase.Began, new Vector3(100, 200, 0), Vector3.Zero, false),
                new InputReport(
                    2, InputRecorder.Ended, TouchPhase.Ended, new Vector3(130, 240, 0), Vector3.Zero, false),
            ],
            Reports);
    }

    [Fact]
    public void AMouseClickWithinOneFrameStartsInThatFrameAndEndsInTheNextAtTheReleasePosition()
    {
        Start(InputVariant.Mouse);

        RunFrame(() =>
        {
            _device.Press(MouseButton.Left, new Vector2(100, 200));
            _device.Release(MouseButton.Left, new Vector2(110, 210));
        });
        // The Ended phase held over from the click must keep (110, 210), not take this later mouse
        // position.
        RunFrame(() => _device.MousePosition = new Vector2(500, 500));
        RunFrame(() => { });

        Assert.Equal(
            [
                (1L, InputRecorder.Started, TouchPhase.Began),
                (2L, InputRecorder.Ended, TouchPhase.Ended),
            ],
            Reports.Select(r => (r.Frame, r.Stream, r.Phase)));
        Assert.Equal(new Vector3(110, 210, 0), Reports[1].Position);
        Assert.Equal(Vector3.Zero, Reports[1].Delta);
    }

    [Fact]
    public void AMouseReleaseFromLosingTheFocusIsPublishedAsCanceledOnTouched()
    {
        Start(InputVariant.Mouse);

        RunFrame(() => _device.Press(MouseButton.Left, new Vector2(100, 200)));
        // A canceled release is not an ordinary end: subscribers to TouchEnded hear nothing of it
        // and must watch Touched for Canceled.
        RunFrame(() => _device.Release(MouseButton.Left, canceled: true));
        RunFrame(() => { });

        Assert.Equal(
            [
                (1L, InputRecorder.Started, TouchPhase.Began),
                (2L, InputRecorder.Touched, TouchPhase.Canceled),
            ],
            Reports.Select(r => (r.Frame, r.Stream, r.Phase)));
        Assert.DoesNotContain(Reports, r => r.Stream == InputRecorder.Ended);
    }

    [Fact]
    public void AfterDisposeNothingIsPublishedAndTheStreamsAreNotCompleted()
    {
        Start(InputVariant.Touch);
        RunFrame(() => _device.SetTouches(Finger(0, 1, 1, TouchPhase.Began)));

        // The recorder stays subscribed, so any later publication or completion would show up in
        // it.
        _service!.Dispose();
        RunFrame(() => _device.SetTouches(Finger(0, 1, 1, TouchPhase.Stationary)));
        RunFrame(() => _device.SetTouches(Finger(0, 1, 1, TouchPhase.Ended)));

        Assert.Equal(InputRecorder.Started, Assert.Single(Reports).Stream);
        Assert.Equal(0, _recorder!.Completions);
        // Nothing may stay registered with the frame provider, or the loop would go on calling the
        // disposed service.
        Assert.Equal(0, _host.Loop.FrameProvider.ItemCount);
    }

    [Fact]
    public void ASubscriberMayDisposeItsOwnSubscriptionWhileNotified()
    {
        Start(InputVariant.Touch);
        var selfRemoving = 0;
        // Declared before Subscribe because the callback uses the variable, which is assigned by
        // the time the first frame notifies it.
        IDisposable? own = null;
        own = _service!.Touched.Subscribe(_ =>
        {
            selfRemoving++;
            own!.Dispose();
        });

        RunFrame(() => _device.SetTouches(Finger(0, 1, 1, TouchPhase.Moved)));
        RunFrame(() => _device.SetTouches(Finger(0, 2, 1, TouchPhase.Moved)));
        RunFrame(() => _device.SetTouches(Finger(0, 3, 1, TouchPhase.Moved)));

        Assert.Equal(1, selfRemoving);
        // Removing one subscriber during the notification must not make the recorder miss that
        // frame or a later one.
        Assert.Equal([1L, 2L, 3L], Reports.Select(r => r.Frame));
    }

    [Fact]
    public void InitializingTwiceIsRefused()
    {
        Start(InputVariant.Touch);

        Assert.Throws<InvalidOperationException>(_service!.Initialize);
    }

    private static Touch Finger(int id, float x, float y, TouchPhase phase, float dx = 0, float dy = 0) =>
        new(id, new Vector2(x, y), new Vector2(dx, dy), phase);

    private void Start(InputVariant variant)
    {
        _service = new InputService(_device, _ui, _host.Loop.FrameProvider, variant);
        // Subscribing before Initialize means no report can slip past the recorder.
        _recorder = new InputRecorder(_service, () => Frame);
        _service.Initialize();
    }

    private void RunFrame(Action setInput)
    {
        // BeginFrame comes before the new input so that the device starts a fresh frame, and the
        // host runs last so that the service reads this frame's input.
        _device.BeginFrame();
        setInput();
        _host.RunFrame();
    }
}
