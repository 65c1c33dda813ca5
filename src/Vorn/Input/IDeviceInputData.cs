using System.Numerics;
using Platform.Input;

namespace Vorn.Input;

/// <summary>
/// The single logical touch as read for the current frame. The object behind this view is reused
/// every frame: read the values during the notification, do not keep the object for later.
/// </summary>
public interface IDeviceInputData
{
    /// <summary>True when the pointer is over a UI element that takes pointer events.</summary>
    bool PointerOverUI { get; }

    TouchPhase Phase { get; }

    /// <summary>Screen pixels, origin at the bottom-left corner, z = 0.</summary>
    Vector3 Position { get; }

    /// <summary>Movement since the previous report, in screen pixels, z = 0.</summary>
    Vector3 Delta { get; }
}
