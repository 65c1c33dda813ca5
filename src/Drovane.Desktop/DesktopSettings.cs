using Drovane.Presentation;
using Platform.Settings;

namespace Drovane.Desktop;

/// <summary>
/// The desktop's own settings (how the window draws, where it stands and how large it is), kept in a file of their own in the data folder, apart from
/// the progress: a broken settings file is set aside with one message and never touches the save.
/// </summary>
internal sealed class DesktopSettings
{
    public const string FileName = "settings.json";

    /// <summary>The key of the anti-aliasing samples the player chose: 0, 2 or 4.</summary>
    public const string MsaaKey = DrawingSettings.MsaaKey;

    /// <summary>The keys of the window's place and size as it was last a plain window, in pixels.</summary>
    public const string WindowXKey = "WINDOW_X";

    public const string WindowYKey = "WINDOW_Y";

    public const string WindowWidthKey = "WINDOW_WIDTH";

    public const string WindowHeightKey = "WINDOW_HEIGHT";

    /// <summary>The key of whether the last run ended over the whole screen: 1 or 0.</summary>
    public const string FullscreenKey = "FULLSCREEN";

    /// <summary>The sizes a kept window size may have, as the command line allows them.</summary>
    public const int MinWindowSide = 160;

    public const int MaxWindowSide = 10000;

    /// <summary>What a settings file that cannot be read is told as: the player's settings, never the progress.</summary>
    public static readonly UnreadableSettingsWording Unreadable =
        new("Your window and sound settings could not be read ({1}; {0} was kept as {2}); the defaults are used.");

    private readonly ISettingsStore _store;

    private DesktopSettings(ISettingsStore store)
    {
        _store = store;
    }

    /// <summary>
    /// Opens the settings file in <paramref name="dataDirectory"/>, printing its notice when it was set aside; each
    /// write first asks <paramref name="writeCheck"/>, when given, whether the folder may still be written.
    /// </summary>
    public static DesktopSettings Open(string dataDirectory, TextWriter console, Func<string?>? writeCheck = null)
    {
        var store = FileSettingsStore.Open(Path.Combine(dataDirectory, FileName), wording: Unreadable);
        store.WriteCheck = writeCheck;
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

    /// <summary>The window's size the last run left, or null when none was kept (or it is out of range).</summary>
    public (int Width, int Height)? WindowSize =>
        Side(WindowWidthKey) is { } width && Side(WindowHeightKey) is { } height ? (width, height) : null;

    /// <summary>Where the last run left the window's top-left corner, or null when it was not kept.</summary>
    public (int X, int Y)? WindowPosition =>
        _store.HasKey(WindowXKey) && _store.HasKey(WindowYKey) ? (_store.GetInt(WindowXKey), _store.GetInt(WindowYKey)) : null;

    /// <summary>True when the last run ended over the whole screen.</summary>
    public bool Fullscreen => _store.GetInt(FullscreenKey) == 1;

    /// <summary>
    /// Keeps how the window ends this run for the next one, in one write: its place always, its size and full screen
    /// unless this run's command line chose them (they were for this run only).
    /// </summary>
    public void RememberWindow((int X, int Y, int Width, int Height) windowed, bool fullscreen, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _store.Batch(() =>
        {
            SetIfChanged(WindowXKey, windowed.X);
            SetIfChanged(WindowYKey, windowed.Y);
            if (!options.SizeGiven && windowed.Width >= MinWindowSide && windowed.Height >= MinWindowSide)
            {
                SetIfChanged(WindowWidthKey, Math.Min(windowed.Width, MaxWindowSide));
                SetIfChanged(WindowHeightKey, Math.Min(windowed.Height, MaxWindowSide));
            }

            if (!options.Fullscreen && !options.Windowed)
            {
                SetIfChanged(FullscreenKey, fullscreen ? 1 : 0);
            }
        });
    }

    /// <summary>
    /// The anti-aliasing the window opens with, as <paramref name="preferences"/> hold it (the command line's for this
    /// run, else the kept choice): 0, 2 or 4, or null for the renderer's own default.
    /// </summary>
    public static int? Antialiasing(ISettingsStore preferences) =>
        preferences.HasKey(DrawingSettings.MsaaKey) ? DrawingSettings.SamplesOf(preferences.GetInt(DrawingSettings.MsaaKey)) : null;

    /// <summary>The share of the window's resolution the scene starts drawn at, as <paramref name="preferences"/> hold it; null for the whole.</summary>
    public static float? RenderScale(ISettingsStore preferences) =>
        preferences.HasKey(DrawingSettings.RenderScaleKey) && DrawingSettings.RenderScaleOf(preferences.GetInt(DrawingSettings.RenderScaleKey)) is var percent and < 100
            ? percent / 100f
            : null;

    /// <summary>
    /// The store of the player's display choices the game keeps here (reduced motion, the colour-safe mode, the UI's size,
    /// the anti-aliasing and the render scale), with the command line's
    /// choices standing in for this run only: set from the settings screen in this run, they are not kept either.
    /// </summary>
    public ISettingsStore Preferences(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var forThisRun = new Dictionary<string, int>();
        if (options.ReducedMotion is { } reduced)
        {
            forThisRun[AccessibilitySettings.ReducedMotionKey] = reduced ? 1 : 0;
        }

        if (options.UiScaleGiven)
        {
            forThisRun[AccessibilitySettings.UiScaleKey] = (int)MathF.Round(options.UiScale * 100f);
        }

        if (options.Msaa is { } samples)
        {
            forThisRun[DrawingSettings.MsaaKey] = samples;
        }

        if (options.RenderScale is { } percent)
        {
            forThisRun[DrawingSettings.RenderScaleKey] = percent;
        }

        if (options.ColourSafe is { } safe)
        {
            forThisRun[AccessibilitySettings.ColourSafeKey] = safe ? 1 : 0;
        }

        return new RunOverrideSettingsStore(_store, forThisRun);
    }

    private int? Side(string key) =>
        _store.HasKey(key) && _store.GetInt(key) is var side and >= MinWindowSide and <= MaxWindowSide ? side : null;

    private void SetIfChanged(string key, int value)
    {
        if (!_store.HasKey(key) || _store.GetInt(key) != value)
        {
            _store.SetInt(key, value);
        }
    }
}
