using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Catches the X server's errors that Xlib would otherwise answer by printing them and exiting the process
/// with code 1, skipping the game's own ending. An error about a window or drawable that no longer exists
/// means the window was destroyed from outside (<c>xdotool windowclose</c>, a crashed window manager): it is
/// recorded so that the loop ends as if the window had been closed.
/// </summary>
/// <remarks>
/// The handler runs inside Xlib on the thread that made the X call, so it never calls Xlib itself. The
/// window layer installs its own handler only around its own calls and puts this one back after.
/// </remarks>
internal static unsafe partial class X11ErrorTrap
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static volatile bool _windowLost;
    private static bool _installed;
    private static int _connectionLost;

    /// <summary>True once the X server has said that the window is gone.</summary>
    public static bool WindowLost => _windowLost;

    /// <summary>
    /// Called once, from inside the failed X call, when the window is found gone; it must end the process. The
    /// driver that made the call would go on with a drawable that no longer exists, which can corrupt its
    /// memory, so the game settles what a close settles and exits there instead of returning to it.
    /// </summary>
    public static Action? LastWords { get; set; }

    /// <summary>
    /// Called once, from inside Xlib, when the connection to the X server is lost (the server ended, or the client
    /// was killed with <c>xkill</c>); it must end the process. Xlib exits with code 1 the moment its handler returns,
    /// so this is the game's only chance to settle, say why and leave its crash log.
    /// </summary>
    public static Action? ConnectionLost { get; set; }

    /// <summary>Installs the handlers where the window layer speaks X11; does nothing elsewhere or a second time.</summary>
    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            _ = XSetErrorHandler(&OnError);
            _ = XSetIOErrorHandler(&OnConnectionLost);
            _installed = true;
        }
        catch (DllNotFoundException)
        {
            // No Xlib: the window layer runs on something else, whose errors are its own.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        // XErrorEvent: int type, Display*, XID resourceid, unsigned long serial, then the error code byte.
        var code = Marshal.ReadByte(error, IntPtr.Size * 4);
        if (code is BadWindow or BadDrawable)
        {
            if (!_windowLost)
            {
                _windowLost = true;
                LastWords?.Invoke();
            }
        }
        else
        {
            // Xlib would print this and exit; the game says it and goes on, since its window is still there.
            var request = Marshal.ReadByte(error, (IntPtr.Size * 4) + 1);
            Console.Error.WriteLine($"The X server refused a request of the window layer (error {code}, request {request}); the game goes on.");
        }

        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        // Anything the last words do may reach Xlib again, which calls this again: the second time only exits.
        if (Interlocked.Exchange(ref _connectionLost, 1) == 0)
        {
            ConnectionLost?.Invoke();
        }

        Environment.Exit(1);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
