using System.Numerics;
using Platform.Input;

namespace Vorn.Input;

/// <summary>The first finger on a touch screen; other fingers are ignored.</summary>
public sealed class MobileInput : IDeviceInput
{
    private readonly IInputDevice _device;
    private readonly IPointerOverUi _pointerOverUi;
    private Touch _touch;

    public MobileInput(IInputDevice device, IPointerOverUi pointerOverUi)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(pointerOverUi);
        _device = device;
        _pointerOverUi = pointerOverUi;
    }

    public bool PointerOverUI => _pointerOverUi.IsPointerOverUi(_touch.FingerId);

    public TouchPhase Phase => _touch.Phase;

    public Vector3 Position => new(_touch.Position, 0f);

    public Vector3 Delta => new(_touch.DeltaPosition, 0f);

    /// <summary>
    /// Stores touch 0 and returns true, or returns false and keeps the last touch when no finger is
    /// on the screen. A resting finger is reported every frame, so a touch reports on each of its frames.
    /// </summary>
    public bool ProcessTouch()
    {
        if (_device.TouchCount <= 0)
        {
            return false;
        }

        _touch = _device.GetTouch(0);
        return true;
    }
}
