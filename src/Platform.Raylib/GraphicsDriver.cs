using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Tells a software rasteriser from a graphics card, where multisampling costs little. Before the window
/// opens it can only guess from the environment; once a context exists it asks OpenGL for its renderer.
/// </summary>
internal static partial class GraphicsDriver
{
    private const int GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "lavapipe", "basic render"];

    /// <summary>True when a renderer named <paramref name="renderer"/> draws on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The guess before any window: Mesa falls back to its software rasteriser when it is told to or when
    /// Linux shows no render device at all (a headless server, Xvfb in a container).
    /// </summary>
    public static bool GuessSoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0")
        {
            return true;
        }

        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is { } driver && IsSoftware(driver))
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The renderer of the current OpenGL context, or null when it cannot be asked on this system.</summary>
    public static string? CurrentRenderer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var name = GetString(GlRenderer);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(int name);
}
