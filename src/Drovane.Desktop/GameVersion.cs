using System.Reflection;

namespace Drovane.Desktop;

/// <summary>
/// The build's version as the player and a bug report see it: the release from the nearest git tag, the commits
/// since it, and the commit it was built from ("0.1.0-alpha.0.128+a547dac").
/// </summary>
internal static class GameVersion
{
    /// <summary>The version of this build; "unknown" when the build stamped none.</summary>
    public static string Text { get; } = Shorten(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The version with its commit cut to seven characters, enough to find it and short enough for a corner.</summary>
    public static string Shorten(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational))
        {
            return "unknown";
        }

        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 && informational.Length - plus - 1 > 7 ? informational[..(plus + 8)] : informational;
    }
}
