using System.Globalization;
using Drovane.Flow.Levels;
using Platform.Files;

namespace Drovane.Flow.Replays;

/// <summary>
/// The data folder's <c>replays</c> folder: each won level keeps the replay of its best win (fewest moves, then most
/// rows to spare) as <c>{level file name}.json</c>, with the hash of the content it was played on. A replay is written
/// on a pool thread, so the result screen never waits for the disk, and atomically (a temporary file flushed to disk,
/// then renamed over the old one), so a kill during the write leaves the old replay or the new one, never a torn file.
/// A kept replay that cannot be read is set aside under another name, with one message.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";

    private readonly object _writing = new();
    private readonly TimeProvider _time;

    /// <param name="dataDirectory">The data folder; null keeps nothing (headless runs).</param>
    /// <param name="content">The hash of the content being played.</param>
    /// <param name="time">Stamps the name of a replay set aside.</param>
    public ReplayStore(string? dataDirectory, string content, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
        Folder = dataDirectory is null ? null : Path.Combine(dataDirectory, FolderName);
        Content = content;
    }

    /// <summary>Says a message to the player (a kept replay set aside), on the thread that asked for the replay.</summary>
    public Action<string>? Tell { get; set; }

    /// <summary>The folder of the kept replays, or null when none are kept.</summary>
    public string? Folder { get; }

    /// <summary>The hash of the content being played, written into every replay.</summary>
    public string Content { get; }

    /// <summary>The file that keeps the replay of <paramref name="level"/>; null when none are kept.</summary>
    public string? PathOf(string level) => Folder is null ? null : Path.Combine(Folder, level + ".json");

    /// <summary>The replay in the file at <paramref name="path"/>; throws with the reason when it is not one.</summary>
    public static KeptReplay Load(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = CheckedFile.ReadAllBytes(path, ReplayFile.MaxBytes);
        }
        catch (RefusedFileException refused)
        {
            throw new InvalidDataException(refused.Reason, refused);
        }

        return ReplayFile.Read(bytes ?? throw new FileNotFoundException("there is no such file", path));
    }

    /// <summary>
    /// Why <paramref name="replay"/> cannot be played on this content, in one line; null when it can.
    /// </summary>
    public string? Refusal(KeptReplay replay, LevelsCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(catalog);
        if (replay.Content != Content)
        {
            return $"The replay of '{replay.Course.Level}' was recorded on other content ({replay.Content}, this is {Content}): it does not play.";
        }

        return catalog.IndexOf(replay.Course.Level, replay.Course.Index) is null
            ? $"The replay's level '{replay.Course.Level}' is not in this content: it does not play."
            : null;
    }

    /// <summary>The kept replay of <paramref name="level"/>, or null when there is none (or it was unreadable and set aside).</summary>
    public KeptReplay? Read(string level)
    {
        if (PathOf(level) is not { } path || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return Load(path);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = SetAside(path);
            Tell?.Invoke($"The kept replay of '{level}' could not be read ({error.Message}); it was set aside as {Path.GetFileName(aside)}.");
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="replay"/> as its level's replay when it is a better win than the one kept; on a pool
    /// thread, one write at a time. The task ends when the file is written or left as it was; a write that fails
    /// leaves the old replay and its failure in the task.
    /// </summary>
    public Task Keep(KeptReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (PathOf(replay.Course.Level) is not { } path || !replay.Won)
        {
            return Task.CompletedTask;
        }

        var context = SynchronizationContext.Current;
        return Task.Run(() =>
        {
            lock (_writing)
            {
                KeptReplay? kept;
                string? message = null;
                try
                {
                    kept = File.Exists(path) ? Load(path) : null;
                }
                catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
                {
                    var aside = SetAside(path);
                    message = $"The kept replay of '{replay.Course.Level}' could not be read ({error.Message}); it was set aside as {Path.GetFileName(aside)}.";
                    kept = null;
                }

                if (message is not null && Tell is { } tell)
                {
                    if (context is null)
                    {
                        tell(message);
                    }
                    else
                    {
                        context.Post(_ => tell(message), null);
                    }
                }

                if (replay.IsBetterThan(kept))
                {
                    WriteAtomically(path, ReplayFile.Write(replay));
                }
            }
        });
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> through a temporary file flushed to disk and renamed over it.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private string SetAside(string path)
    {
        var stamp = _time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var directory = Path.GetDirectoryName(path)!;
        var name = Path.GetFileNameWithoutExtension(path);
        var aside = Path.Combine(directory, $"{name}.unreadable-{stamp}.json");
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = Path.Combine(directory, $"{name}.unreadable-{stamp}-{n}.json");
        }

        File.Move(path, aside);
        return aside;
    }
}
