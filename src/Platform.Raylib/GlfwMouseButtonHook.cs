using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Hears every mouse-button press and release the window receives, also a click whose press and release
/// both arrive between two frames, which raylib's once-a-frame button state never shows.
/// </summary>
/// <remarks>
/// raylib keeps the window library (GLFW) inside its native library without exporting it, so the functions
/// are found in the library file's full symbol table and checked against raylib's exported ones before any
/// is called. The hook is put in front of raylib's own button callback and calls it first with every event,
/// so raylib's button state stays as it was. Events arrive on the main thread while raylib polls the
/// window, at the end of a frame. Where the table is missing (a stripped library) the hook stays off.
/// </remarks>
internal static unsafe class GlfwMouseButtonHook
{
    private const int ButtonCount = 3;
    private const int GlfwPress = 1;
    private const int GlfwRelease = 0;

    private static readonly bool[] Pressed = new bool[ButtonCount];
    private static readonly bool[] Released = new bool[ButtonCount];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>True once the hook hears the window's buttons.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>
    /// Puts the hook in front of raylib's callback of the current window; call on the main thread after the
    /// window opened. Returns false, and changes nothing, when the window library cannot be found safely.
    /// </summary>
    public static bool TryInstall()
    {
        if (IsInstalled)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || FindWindowLibrary() is not { } glfw)
        {
            return false;
        }

        var window = glfw.CurrentContext();
        if (window == 0)
        {
            return false;
        }

        _raylibCallback = glfw.SetMouseButtonCallback(window, &OnButton);
        IsInstalled = true;
        return true;
    }

    /// <summary>
    /// Whether <paramref name="button"/> went down, and whether it went up, since the last call; clears both.
    /// </summary>
    public static (bool Pressed, bool Released) Take(int button)
    {
        var edges = (Pressed[button], Released[button]);
        Pressed[button] = false;
        Released[button] = false;
        return edges;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_raylibCallback != null)
        {
            _raylibCallback(window, button, action, mods);
        }

        if ((uint)button >= ButtonCount)
        {
            return;
        }

        if (action == GlfwPress)
        {
            Pressed[button] = true;
        }
        else if (action == GlfwRelease)
        {
            Released[button] = true;
        }
    }

    private static WindowLibrary? FindWindowLibrary()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle)
                || !NativeLibrary.TryGetExport(handle, nameof(Raylib_cs.Raylib.InitWindow), out var initWindow)
                || !NativeLibrary.TryGetExport(handle, nameof(Raylib_cs.Raylib.GetWindowHandle), out var getWindowHandle)
                || LoadedFileContaining(initWindow) is not { } path)
            {
                return null;
            }

            var symbols = ElfSymbols.Read(path, new HashSet<string>(StringComparer.Ordinal)
            {
                nameof(Raylib_cs.Raylib.InitWindow), nameof(Raylib_cs.Raylib.GetWindowHandle), "glfwGetCurrentContext", "glfwSetMouseButtonCallback",
            });
            if (symbols?[nameof(Raylib_cs.Raylib.InitWindow)] is not { } initValue
                || symbols[nameof(Raylib_cs.Raylib.GetWindowHandle)] is not { } handleValue
                || symbols["glfwGetCurrentContext"] is not { } contextValue
                || symbols["glfwSetMouseButtonCallback"] is not { } callbackValue)
            {
                return null;
            }

            // Both exports must sit where the table says, or the table is not of the library in memory.
            var loadBase = initWindow - (nint)initValue;
            if (loadBase + (nint)handleValue != getWindowHandle)
            {
                return null;
            }

            return new WindowLibrary(
                (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)contextValue),
                (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadBase + (nint)callbackValue));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from the kernel's list of mappings.</summary>
    private static string? LoadedFileContaining(nint address)
    {
        var target = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end))
            {
                continue;
            }

            if (target >= start && target < end)
            {
                return line[slash..];
            }
        }

        return null;
    }

    private sealed class WindowLibrary(
        delegate* unmanaged[Cdecl]<nint> currentContext,
        delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setMouseButtonCallback)
    {
        public nint CurrentContext() => currentContext();

        public delegate* unmanaged[Cdecl]<nint, int, int, int, void> SetMouseButtonCallback(nint window, delegate* unmanaged[Cdecl]<nint, int, int, int, void> callback) =>
            setMouseButtonCallback(window, callback);
    }
}
