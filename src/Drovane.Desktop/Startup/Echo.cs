using System.Globalization;

namespace Drovane.Desktop.Startup;

/// <summary>
/// What the player typed, as a refusal quotes it back: whole when it is short, else its start and its length,
/// so a value of ten thousand characters is still one readable line.
/// </summary>
internal static class Echo
{
    /// <summary>The most characters of a value quoted back.</summary>
    public const int MaxLength = 60;

    /// <summary>
    /// <paramref name="text"/> in single quotes, its control characters shown as '?'; past <see cref="MaxLength"/>
    /// its start, an ellipsis and how long it is.
    /// </summary>
    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shown = new string([.. text.Take(MaxLength).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length <= MaxLength
            ? $"'{shown}'"
            : string.Create(CultureInfo.InvariantCulture, $"'{shown}…' ({text.Length} characters)");
    }
}
