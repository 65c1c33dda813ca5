using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Finds out, before the first call into the window library, whether the native libraries a window needs can be
/// loaded: raylib itself, shipped beside the game, and on Linux the system's OpenGL, which raylib's window layer
/// loads only while the window opens and without which it ends the process with a segmentation fault.
/// </summary>
public static class NativeLibraries
{
    private const string OpenGl = "libGL.so.1";

    /// <summary>One line naming what is missing, or null when the window's libraries load.</summary>
    public static string? Problem()
    {
        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out _))
        {
            return $"The window cannot be opened: the window library {LibraryFile(Raylib_cs.Raylib.NativeLibName)} is missing " +
                "from the game's folder or cannot be loaded; install the game again.";
        }

        if (OperatingSystem.IsLinux() && !NativeLibrary.TryLoad(OpenGl, out _))
        {
            return $"The window cannot be opened: OpenGL ({OpenGl}) is not installed or cannot be loaded; " +
                "install the graphics driver's OpenGL library (on Debian or Ubuntu, the package libgl1).";
        }

        return null;
    }

    /// <summary>The file name of a native library on this system: "libraylib.so", "raylib.dll", "libraylib.dylib".</summary>
    private static string LibraryFile(string name) =>
        OperatingSystem.IsWindows() ? $"{name}.dll" : OperatingSystem.IsMacOS() ? $"lib{name}.dylib" : $"lib{name}.so";
}
