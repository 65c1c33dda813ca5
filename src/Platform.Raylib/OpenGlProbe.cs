using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Finds out, before the window library is asked for a window, whether the system's OpenGL can give the window an
/// OpenGL 3.3 core context, the one the renderer draws with: asked for one it cannot give, the window layer carries
/// on without a context and the process ends in a segmentation fault.
/// </summary>
/// <remarks>
/// On Linux the window layer asks GLX, so the probe asks it the same question on a connection of its own: a frame
/// buffer configuration that draws into a window, and a 3.3 core context made on it and thrown away. The X server's
/// refusal of such a context is an X error, caught here instead of Xlib's handler, which would end the process.
/// Elsewhere the probe trusts the system. Call it after <see cref="DisplayProbe"/> found a display and
/// <see cref="NativeLibraries"/> found OpenGL.
/// </remarks>
public static unsafe partial class OpenGlProbe
{
    private const string X11 = Xlib.Library;
    private const string OpenGl = "libGL.so.1";

    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x0001;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x0001;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x0001;

    private static int _errors;

    /// <summary>One line saying what the system's OpenGL lacks, or null when a 3.3 core context can be made.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            return Ask();
        }
        catch (Exception unusable) when (unusable is DllNotFoundException or EntryPointNotFoundException)
        {
            // The libraries were found loadable a moment ago; a missing entry point means a GLX too old to ask.
            return Refusal("its GLX offers no way to ask for an OpenGL 3.3 context");
        }
    }

    private static string? Ask()
    {
        var display = Xlib.XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            // The display probe tells of a display that cannot be reached.
            return null;
        }

        var previous = XSetErrorHandler(&OnError);
        try
        {
            _errors = 0;
            int* wanted = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
            var configs = glXChooseFBConfig(display, Xlib.XDefaultScreen(display), wanted, out var count);
            if (configs == IntPtr.Zero || count <= 0)
            {
                return Refusal("it offers no frame buffer that draws into a window");
            }

            try
            {
                var create = glXGetProcAddressARB("glXCreateContextAttribsARB");
                if (create == IntPtr.Zero)
                {
                    return Refusal("its GLX offers no way to ask for an OpenGL 3.3 context");
                }

                int* version = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
                var createContext = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create;
                var context = createContext(display, *(IntPtr*)configs, IntPtr.Zero, 1, version);
                _ = XSync(display, 0);
                if (context == IntPtr.Zero || _errors > 0)
                {
                    return Refusal($"it cannot make an OpenGL 3.3 context ({Renderer()})");
                }

                glXDestroyContext(display, context);
                _ = XSync(display, 0);
                return null;
            }
            finally
            {
                _ = XFree(configs);
            }
        }
        finally
        {
            _ = XSetErrorHandler(previous);
            _ = Xlib.XCloseDisplay(display);
        }
    }

    private static string Refusal(string why) =>
        $"The window cannot be opened: the game needs OpenGL 3.3 or later, and this system's OpenGL falls short: {why}; " +
        "update the graphics driver.";

    /// <summary>What the system says its OpenGL is, for the line that tells it falls short.</summary>
    private static string Renderer()
    {
        var forced = Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE");
        return string.IsNullOrEmpty(forced) ? "a context of that version was refused" : $"MESA_GL_VERSION_OVERRIDE limits it to {forced}";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        _errors++;
        return 0;
    }

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(OpenGl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport(OpenGl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(OpenGl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
