using System.Globalization;
using Platform.Files;

namespace Drovane.Desktop.Startup;

/// <summary>
/// The data folder, made ready before the window opens: created, locked for this copy of the game, proven
/// writable, and with each of the game's files there either absent or a regular file.
/// </summary>
/// <remarks>
/// The lock is the operating system's lock on <see cref="LockFileName"/>, held while the game runs. The system
/// drops it when the process ends however it ends, so a killed game never leaves a stale lock behind. The file
/// itself stays: deleting it on the way out would let two copies lock two different files of the same name.
/// </remarks>
internal sealed class DataFolder : IDisposable
{
    public const string LockFileName = "running.lock";

    private readonly FileStream _lock;

    private DataFolder(string path, FileStream held)
    {
        Path = path;
        _lock = held;
    }

    public string Path { get; }

    /// <summary>
    /// Opens the folder at <paramref name="path"/>, whose files named <paramref name="files"/> the game reads and
    /// writes; throws <see cref="StartupException"/> with the reason when it cannot be used.
    /// </summary>
    public static DataFolder Open(string path, IReadOnlyList<string> files)
    {
        RequireFolder(path);
        var lockPath = System.IO.Path.Combine(path, LockFileName);
        RequireFileOrNothing(path, lockPath);
        var held = Lock(path, lockPath);
        try
        {
            foreach (var file in files)
            {
                RequireFileOrNothing(path, System.IO.Path.Combine(path, file));
            }

            return new DataFolder(path, held);
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    public void Dispose() => _lock.Dispose();

    private static void RequireFolder(string path)
    {
        if (PathChecks.BlockingAncestor(path) is { } blocker)
        {
            throw Unusable(path, $"{blocker} is {FileKinds.Describe(FileKinds.Of(blocker))}, not a folder");
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Unusable(path, error.Message);
        }
    }

    private static void RequireFileOrNothing(string folder, string file)
    {
        var kind = FileKinds.Of(file);
        if (kind is not (FileKind.Missing or FileKind.File))
        {
            throw Unusable(folder, $"{System.IO.Path.GetFileName(file)} there is {FileKinds.Describe(kind)}, not a file");
        }
    }

    private static FileStream Lock(string folder, string lockPath)
    {
        FileStream held;
        try
        {
            // FileShare.None takes the system's exclusive lock on the file, or fails at once when another process holds it.
            // No buffer: a write the disk refuses fails in Write itself, and closing the file has nothing left to flush.
            held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException error) when (IsHeldByAnother(error))
        {
            throw new StartupException(
                ExitCodes.AlreadyRunning,
                $"Drovane is already running with the data folder {folder}; close that copy first or pass another --data-dir.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Unusable(folder, $"no file can be written in it ({error.Message.TrimEnd('.')})");
        }

        try
        {
            // Writing and flushing the lock file proves the folder takes data before anything worth keeping goes there.
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            held.SetLength(0);
            held.Write(text);
            held.Flush(flushToDisk: true);
            return held;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Release(held);
            throw Unusable(folder, $"nothing can be saved in it ({error.Message.TrimEnd('.')})");
        }
    }

    /// <summary>Closes the lock file after a failed probe; a close that fails too changes nothing of the reason told.</summary>
    private static void Release(FileStream held)
    {
        try
        {
            held.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The probe's own failure is the reason worth telling; the descriptor is closed either way.
        }
    }

    /// <summary>
    /// The error of a lock taken by another process, as opposed to a folder that cannot be written: on Unix the
    /// lock's EWOULDBLOCK (11 on Linux, 35 on macOS), on Windows a sharing or lock violation.
    /// </summary>
    private static bool IsHeldByAnother(IOException error) => OperatingSystem.IsWindows()
        ? (error.HResult & 0xFFFF) is 32 or 33
        : error.HResult is 11 or 35;

    private static StartupException Unusable(string folder, string reason) =>
        new(ExitCodes.DataFolderUnusable, $"The data folder {folder} cannot be used: {reason.TrimEnd('.')}.");
}
