using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Finds out, before the window library is asked for a window, whether there is a display to open it on, and
/// how large its screen is: raylib's window layer crashes the process when it starts without one.
/// </summary>
/// <remarks>
/// On Linux the window layer speaks X11, so the probe connects to the X server named by DISPLAY (XWayland in a
/// Wayland session) and reads the default screen's size. Elsewhere the probe trusts the system and knows no size.
/// </remarks>
public static partial class DisplayProbe
{
    private const string X11 = Xlib.Library;

    /// <summary>The display's screen, or the reason there is none.</summary>
    public static DisplayProbeResult Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbeResult(null, null, null);
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            var wayland = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? string.Empty
                : " (this Wayland session offers no XWayland)";
            return DisplayProbeResult.Missing($"No display to open the window on: DISPLAY is not set{wayland}.");
        }

        IntPtr display;
        try
        {
            display = Xlib.XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return DisplayProbeResult.Missing($"No display to open the window on: the X11 client library {X11} is not installed.");
        }

        if (display == IntPtr.Zero)
        {
            return DisplayProbeResult.Missing($"No display to open the window on: the X display '{name}' cannot be reached.");
        }

        try
        {
            var screen = Xlib.XDefaultScreen(display);
            return new DisplayProbeResult(XDisplayWidth(display, screen), XDisplayHeight(display, screen), null);
        }
        finally
        {
            _ = Xlib.XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
