using System.Numerics;
using Platform.Input;
using Vorn.Input;

namespace Vorn.Tests.Screen;

/// <summary>Touch data set by the test, reused like the input service's own object.</summary>
internal sealed class FakeTouch : IDeviceInputData
{
    public bool PointerOverUI { get; set; }

    public TouchPhase Phase { get; set; }

    public Vector3 Position { get; set; }

    public Vector3 Delta { get; set; }

    public FakeTouch At(float x, float y, TouchPhase phase = TouchPhase.Moved, bool overUi = false)
    {
        Position = new Vector3(x, y, 0f);
        Phase = phase;
        PointerOverUI = overUi;
        return this;
    }
}
