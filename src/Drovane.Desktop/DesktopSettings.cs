using Platform.Settings;

namespace Drovane.Desktop;

/// <summary>
/// The desktop's own settings (how the window draws), kept in a file of their own in the data folder, apart from
/// the progress: a broken settings file is set aside with one message and never touches the save.
/// </summary>
internal sealed class DesktopSettings
{
    public const string FileName = "settings.json";

    /// <summary>The key of the anti-aliasing samples the player chose: 0, 2 or 4.</summary>
    public const string MsaaKey = "MSAA";

    private readonly ISettingsStore _store;

    private DesktopSettings(ISettingsStore store)
    {
        _store = store;
    }

    /// <summary>Opens the settings file in <paramref name="dataDirectory"/>, printing its notice when it was set aside.</summary>
    public static DesktopSettings Open(string dataDirectory, TextWriter console)
    {
        var store = FileSettingsStore.Open(Path.Combine(dataDirectory, FileName));
        if (store.Notice is { } notice)
        {
            console.WriteLine(notice);
        }

        // A setting that cannot be written is told once and tried again at the next change; it never stops the game.
        store.WriteReport = failure =>
        {
            if (failure is not null)
            {
                console.WriteLine($"The settings were not saved: {failure.Message}");
            }
        };
        return new DesktopSettings(store);
    }

    /// <summary>
    /// The samples given on the command line, which are then kept; else the kept ones; else null for the
    /// renderer's own default.
    /// </summary>
    public int? Antialiasing(int? given)
    {
        if (given is { } samples)
        {
            _store.SetInt(MsaaKey, samples);
            return samples;
        }

        return _store.HasKey(MsaaKey) && _store.GetInt(MsaaKey) is var kept and (0 or 2 or 4) ? kept : null;
    }
}
