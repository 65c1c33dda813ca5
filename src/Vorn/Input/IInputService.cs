using R3;

namespace Vorn.Input;

/// <summary>
/// The pointer as three streams of one logical touch. Each frame with a touch publishes on exactly
/// one of them; the published object is the same every frame, so read its values inside the
/// notification.
/// </summary>
public interface IInputService
{
    /// <summary>Published on the frame the touch begins.</summary>
    Observable<IDeviceInputData> TouchStarted { get; }

    /// <summary>Published on the frame the touch ends normally.</summary>
    Observable<IDeviceInputData> TouchEnded { get; }

    /// <summary>Published on every other frame of a touch: moved, stationary, and canceled by the system.</summary>
    Observable<IDeviceInputData> Touched { get; }
}
