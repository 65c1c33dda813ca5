/*
 * Checks that MobileInput reports a touch only while the device has one, and that a poll without
 * fingers returns false yet leaves the last phase, position and delta readable.
 */
using System.Numerics;
using Platform.Input;
using Vorn.Input;

namespace Vorn.Tests.Input;

public sealed class MobileInputTests
{
    [Fact]
    public void WhenTheFingersLeaveNothingIsReportedAndTheLastTouchStays()
    {
        var device = new SimulatedInputDevice();
        var input = new MobileInput(device, new FakePointerOverUi());
        device.SetTouches(new Touch(2, new Vector2(40, 50), new Vector2(-3, 1), TouchPhase.Ended));
        Assert.True(input.ProcessTouch());

        device.SetTouches();

        Assert.False(input.ProcessTouch());
        Assert.Equal(
            (TouchPhase.Ended, new Vector3(40, 50, 0), new Vector3(-3, 1, 0)),
            (input.Phase, input.Position, input.Delta));
    }
}
