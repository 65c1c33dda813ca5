using System.Globalization;
using System.Text.Json;
using Platform.Files;

namespace Platform.Settings;

/// <summary>
/// A store kept in one JSON file. Every change is written through at once and atomically: the
/// whole file goes to a temporary file beside it, which is flushed to disk and then renamed over
/// the old one, so a crash or a kill leaves either the old file or the new one, never a mix.
/// </summary>
/// <remarks>
/// A file that cannot be read (not JSON, not the store's own form, wrong value kinds, numbers out of
/// range, values past the limits the program gives) is moved aside under a new name, the store starts
/// empty, and <see cref="Notice"/> says in one line what was wrong. A write
/// that fails throws <see cref="IOException"/>; the value stays in memory and the previous file
/// stays as it was. Main thread only; one process per file.
/// </remarks>
public sealed class FileSettingsStore : SettingsStore
{
    /// <summary>The largest settings file read: a save of a thousand levels' records is a few hundred kilobytes.</summary>
    public const long MaxFileBytes = 64L << 20;

    private FileSettingsStore(string path, SettingsData data, string? notice)
        : base(data)
    {
        FilePath = path;
        Notice = notice;
    }

    /// <summary>The settings file.</summary>
    public string FilePath { get; }

    /// <summary>The temporary file a write goes to before it is renamed over <see cref="FilePath"/>.</summary>
    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>
    /// When set, a write that fails is handed here instead of thrown, and each write that succeeds reports null:
    /// the values stay in memory and the next change writes them all again.
    /// </summary>
    public Action<IOException?>? WriteReport { get; set; }

    /// <summary>
    /// When set, asked before every write: a reason it returns keeps the file untouched, and the write fails with
    /// that reason as one the disk refused would (the values stay in memory, the next change tries again).
    /// </summary>
    public Func<string?>? WriteCheck { get; set; }

    /// <inheritdoc/>
    public bool IsBehind { get; private set; }

    /// <summary>One line for the player when the file could not be read and was set aside; null otherwise.</summary>
    public string? Notice { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating its folder; a missing file is an empty store. A file
    /// that is not the store's own form, is larger than <see cref="MaxFileBytes"/>, or holds a value past
    /// <paramref name="limits"/>, is set aside, and <see cref="Notice"/> says so in the words of
    /// <paramref name="wording"/> (by default those of the saved progress).
    /// </summary>
    public static FileSettingsStore Open(string path, SettingsLimits? limits = null, UnreadableSettingsWording? wording = null)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        if (!File.Exists(fullPath))
        {
            return new FileSettingsStore(fullPath, new SettingsData(), null);
        }

        try
        {
            return new FileSettingsStore(fullPath, Read(fullPath, limits ?? SettingsLimits.None), null);
        }
        catch (InvalidDataException exception)
        {
            var aside = SetAside(fullPath);
            var notice = (wording ?? UnreadableSettingsWording.Progress).Notice(fullPath, exception.Message, Path.GetFileName(aside));
            return new FileSettingsStore(fullPath, new SettingsData(), notice);
        }
    }

    protected override void Persist()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(Data, SettingsJsonContext.Default.SettingsData);
        try
        {
            if (WriteCheck?.Invoke() is { } refusal)
            {
                throw new IOException(refusal);
            }

            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TemporaryPath, FilePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var failure = new IOException($"The settings could not be saved to {FilePath}: {exception.Message}", exception);
            if (WriteReport is not { } report)
            {
                throw failure;
            }

            IsBehind = true;
            report(failure);
            return;
        }

        IsBehind = false;
        WriteReport?.Invoke(null);
    }

    private static SettingsData Read(string path, SettingsLimits limits)
    {
        byte[] bytes;
        try
        {
            bytes = CheckedFile.ReadAllBytes(path, MaxFileBytes) ?? [];
        }
        catch (RefusedFileException refused)
        {
            throw new InvalidDataException(refused.Reason, refused);
        }

        var data = SettingsFileReader.Read(bytes);
        limits.Clamp(data);
        return limits.Check(data) is { } problem ? throw new InvalidDataException(problem) : data;
    }

    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var directory = Path.GetDirectoryName(path)!;
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var aside = Path.Combine(directory, $"{name}.unreadable-{stamp}{extension}");
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = Path.Combine(directory, $"{name}.unreadable-{stamp}-{n}{extension}");
        }

        File.Move(path, aside);
        return aside;
    }
}
