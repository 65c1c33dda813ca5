using System.Globalization;
using System.Text;

namespace Platform.Settings;

/// <summary>
/// How a settings file's notice says what was lost when the file could not be read and was set aside: the player's
/// progress ("the game starts afresh") is another loss than the window's settings ("the defaults are used").
/// </summary>
public sealed class UnreadableSettingsWording
{
    private readonly CompositeFormat _format;

    /// <param name="format">The notice, with {0} for the file's path, {1} for why it could not be read and {2} for the name it was kept as.</param>
    public UnreadableSettingsWording(string format)
    {
        _format = CompositeFormat.Parse(format);
    }

    /// <summary>The words for the player's progress.</summary>
    public static UnreadableSettingsWording Progress { get; } =
        new("The saved progress in {0} could not be read ({1}); it was kept as {2} and the game starts afresh.");

    /// <summary>The one line for the file at <paramref name="path"/>, unread for <paramref name="reason"/> and kept as <paramref name="aside"/>.</summary>
    public string Notice(string path, string reason, string aside) =>
        string.Format(CultureInfo.InvariantCulture, _format, path, reason, aside);
}
