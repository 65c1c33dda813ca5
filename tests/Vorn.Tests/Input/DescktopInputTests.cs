/*
 * Drives a DescktopInput with a simulated mouse and checks the touch it reports: phase, position
 * and delta. Poll plays one frame: it starts the frame on the device, applies the input, requires
 * ProcessTouch to report something and reads the result back. Device and input keep their state
 * between polls, so each test is a sequence of frames whose order matters, and xUnit builds both
 * anew for each test.
 */
using System.Numerics;
using Platform.Input;
using Vorn.Input;

namespace Vorn.Tests.Input;

public sealed class DescktopInputTests
{
    private readonly SimulatedInputDevice _device = new();
    private readonly DescktopInput _input;

    public DescktopInputTests()
    {
        _input = new DescktopInput(_device, new FakePointerOverUi());
    }

    [Fact]
    public void HoldingStillReportsStationaryAndMovingReportsMovedWithTheMovement()
    {
        // This poll takes the Began report; the polls below then see a button already held.
        Poll(() => _device.Press(MouseButton.Left, new Vector2(10, 20)));

        Assert.Equal((TouchPhase.Stationary, new Vector3(10, 20, 0), Vector3.Zero), Poll(() => { }));
        Assert.Equal(
            (TouchPhase.Moved, new Vector3(13, 24, 0), new Vector3(3, 4, 0)),
            Poll(() => _device.MousePosition = new Vector2(13, 24)));
        Assert.Equal((TouchPhase.Stationary, new Vector3(13, 24, 0), Vector3.Zero), Poll(() => { }));
    }

    [Fact]
    public void WithTheButtonUpNothingIsReportedAndTheLastValuesStay()
    {
        Poll(() => _device.Press(MouseButton.Left, new Vector2(10, 20)));
        Poll(() => _device.Release(MouseButton.Left, new Vector2(15, 25)));

        // Poll can't be used here because it demands a report, and this frame must give none.
        _device.BeginFrame();
        _device.MousePosition = new Vector2(90, 90);

        Assert.False(_input.ProcessTouch());
        Assert.Equal((TouchPhase.Ended, new Vector3(15, 25, 0), Vector3.Zero), Current());
    }

    [Fact]
    public void TwoOneFrameClicksInARowAreBothReportedInOrder()
    {
        var first = Poll(() => Click(new Vector2(1, 1)));
        var second = Poll(() => Click(new Vector2(2, 2)));
        // Two clicks make four phases but only one is reported per poll, so two polls without
        // input drain the rest.
        var third = Poll(() => { });
        var fourth = Poll(() => { });

        Assert.Equal(
            [
                (TouchPhase.Began, new Vector3(1, 1, 0), Vector3.Zero),
                (TouchPhase.Ended, new Vector3(1, 1, 0), Vector3.Zero),
                (TouchPhase.Began, new Vector3(2, 2, 0), Vector3.Zero),
                (TouchPhase.Ended, new Vector3(2, 2, 0), Vector3.Zero),
            ],
            new[] { first, second, third, fourth });
        Assert.False(_input.ProcessTouch());
    }

    [Fact]
    public void AReleaseAndAPressAgainWithinOneFrameEndTheTouchThenBeginANewOne()
    {
        Poll(() => _device.Press(MouseButton.Left, new Vector2(5, 5)));
        var ended = Poll(() =>
        {
            _device.Release(MouseButton.Left, new Vector2(6, 6));
            _device.Press(MouseButton.Left);
        });
        // The mouse is at (8, 6) by now, yet Began keeps the press position (6, 6), and the next
        // delta is measured from there: 9 - 6 = 3, not 9 - 8 = 1.
        var began = Poll(() => _device.MousePosition = new Vector2(8, 6));
        var moved = Poll(() => _device.MousePosition = new Vector2(9, 6));

        Assert.Equal((TouchPhase.Ended, new Vector3(6, 6, 0)), (ended.Phase, ended.Position));
        Assert.Equal((TouchPhase.Began, new Vector3(6, 6, 0)), (began.Phase, began.Position));
        Assert.Equal((TouchPhase.Moved, new Vector3(9, 6, 0), new Vector3(3, 0, 0)), moved);
    }

    [Fact]
    public void APressAndAFocusLossWithinOneFrameReportBeganThenCanceled()
    {
        var began = Poll(() =>
        {
            _device.Press(MouseButton.Left, new Vector2(4, 4));
            // Both events fall in one frame, so Began goes first and Canceled waits for the next
            // poll.
            _device.Release(MouseButton.Left, canceled: true);
        });
        var canceled = Poll(() => { });

        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal((TouchPhase.Canceled, new Vector3(4, 4, 0), Vector3.Zero), canceled);
    }

    /// <summary>
    /// Presses and releases without a frame between them, which leaves two phases to report.
    /// </summary>
    private void Click(Vector2 position)
    {
        _device.Press(MouseButton.Left, position);
        _device.Release(MouseButton.Left);
    }

    private (TouchPhase Phase, Vector3 Position, Vector3 Delta) Poll(Action setInput)
    {
        _device.BeginFrame();
        setInput();
        Assert.True(_input.ProcessTouch());
        return Current();
    }

    private (TouchPhase Phase, Vector3 Position, Vector3 Delta) Current() =>
        (_input.Phase, _input.Position, _input.Delta);
}
