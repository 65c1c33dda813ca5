using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Vorn.Screen;

/// <summary>The screen of an input device: its size, and a safe area covering all of it, as on a desktop window.</summary>
public sealed class DeviceScreen : IScreen
{
    private readonly IInputDevice _device;

    public DeviceScreen(IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
    }

    public Vector2 Size => _device.ScreenSize;

    public Rect SafeArea => new(0f, 0f, Size.X, Size.Y);
}
