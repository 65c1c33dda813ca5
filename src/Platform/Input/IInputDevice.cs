using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The pointer, touches and keys as read for the current frame. The backend polls the device once
/// per frame before any update; every value stays the same for the rest of the frame.
/// </summary>
/// <remarks>
/// Screen positions are pixels with the origin at the bottom-left corner of the window, y up.
/// A press and a release of a button can both happen within one frame: then
/// <see cref="GetMouseButtonDown"/> and <see cref="GetMouseButtonUp"/> are both true and
/// <see cref="GetMouseButton"/> is false. When the window loses the focus while a button is held,
/// the windowing layer releases it: that release is reported with <see cref="MouseReleaseCanceled"/>.
/// </remarks>
public interface IInputDevice
{
    /// <summary>The window's drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>
    /// The window's content scale: how many pixels the desktop means by one (2 on a HiDPI screen); 1 where the
    /// device cannot tell.
    /// </summary>
    float ContentScale => 1f;

    /// <summary>The mouse position, bottom-left origin.</summary>
    Vector2 MousePosition { get; }

    /// <summary>True while the mouse is inside the window.</summary>
    bool MouseInWindow { get; }

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    float MouseWheel { get; }

    /// <summary>True when the button was pressed during this frame.</summary>
    bool GetMouseButtonDown(MouseButton button);

    /// <summary>True when the button was released during this frame.</summary>
    bool GetMouseButtonUp(MouseButton button);

    /// <summary>True while the button is held at the end of this frame's input.</summary>
    bool GetMouseButton(MouseButton button);

    /// <summary>True when this frame's release of the left button came from the window losing the focus.</summary>
    bool MouseReleaseCanceled { get; }

    /// <summary>Fingers on a touch screen, in the order they touched.</summary>
    int TouchCount { get; }

    Touch GetTouch(int index);

    /// <summary>True when the key went down during this frame.</summary>
    bool GetKeyDown(Key key);

    /// <summary>True while the key is held.</summary>
    bool GetKey(Key key);

    /// <summary>The characters typed during this frame, in order (a text field reads them); none on a device without a keyboard.</summary>
    int TypedCount => 0;

    /// <summary>The character typed <paramref name="index"/>th during this frame, below <see cref="TypedCount"/>.</summary>
    char GetTyped(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The first gamepad, read in the same frame; not connected when there is none.</summary>
    IGamepad Gamepad { get; }
}
