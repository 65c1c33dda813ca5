using System.Runtime.InteropServices;

namespace Drovane.Desktop;

/// <summary>
/// The lines that open every entry of the crash log, so that a report names the build, the system, the graphics and
/// the content it came from without asking the player.
/// </summary>
internal static class CrashLogHeader
{
    /// <param name="version">The game's version.</param>
    /// <param name="renderer">The OpenGL renderer the window draws with; null when the system would not say.</param>
    /// <param name="contentDirectory">The content folder the game plays.</param>
    public static IReadOnlyList<string> Lines(string version, string? renderer, string contentDirectory) =>
    [
        $"Drovane {version}",
        $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}",
        $"OpenGL: {renderer ?? "renderer unknown"}",
        $"Content: {ContentFingerprint.Of(contentDirectory)} ({contentDirectory})",
    ];
}
