using System.Globalization;
using Platform.Files;

namespace Drovane.Desktop.Startup;

/// <summary>
/// The data folder, made ready before the window opens: created, locked for this copy of the game, proven
/// writable, with each of the game's files there either absent or a regular file and each of its folders absent
/// or a folder.
/// </summary>
/// <remarks>
/// The locks are the operating system's locks on the folder itself (<see cref="FolderLock"/>) and on
/// <see cref="LockFileName"/>, held while the game runs. The system drops them when the process ends however it
/// ends, so a killed game never leaves a stale lock behind. The file itself stays: deleting it on the way out would
/// let two copies lock two different files of the same name. Deleting it from outside leaves the folder's lock;
/// removing the whole folder is told by <see cref="SaveProblem"/> before each save.
/// </remarks>
internal sealed class DataFolder : IDisposable
{
    public const string LockFileName = "running.lock";

    private readonly FolderLock _folderLock;
    private readonly FileStream _lock;

    private DataFolder(string path, FolderLock folderLock, FileStream held)
    {
        Path = path;
        _folderLock = folderLock;
        _lock = held;
    }

    public string Path { get; }

    /// <summary>
    /// Opens the folder at <paramref name="path"/>, whose files named <paramref name="files"/> and folders named
    /// <paramref name="folders"/> the game reads and writes; throws <see cref="StartupException"/> with the reason
    /// when it cannot be used.
    /// </summary>
    public static DataFolder Open(string path, IReadOnlyList<string> files, IReadOnlyList<string> folders)
    {
        RequireFolder(path);
        var lockPath = System.IO.Path.Combine(path, LockFileName);
        RequireFileOrNothing(path, lockPath);
        var folderLock = LockFolder(path);
        FileStream? held = null;
        try
        {
            held = Lock(path, lockPath);
            foreach (var file in files)
            {
                RequireFileOrNothing(path, System.IO.Path.Combine(path, file));
            }

            foreach (var folder in folders)
            {
                RequireFolderOrNothing(path, System.IO.Path.Combine(path, folder));
            }

            return new DataFolder(path, folderLock, held);
        }
        catch
        {
            held?.Dispose();
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Why nothing may be written into the folder now, or null when it is still this copy's: the folder was removed
    /// or replaced while the game ran, and what stands at its path may be another copy's. Any thread.
    /// </summary>
    public string? SaveProblem() => _folderLock.StillHeld
        ? null
        : $"the data folder {Path} was removed or replaced while the game ran, and another copy of the game may be using it now";

    public void Dispose()
    {
        _lock.Dispose();
        _folderLock.Dispose();
    }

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

    private static void RequireFolderOrNothing(string folder, string entry)
    {
        var kind = FileKinds.Of(entry);
        if (kind is not (FileKind.Missing or FileKind.Folder))
        {
            throw Unusable(folder, $"{System.IO.Path.GetFileName(entry)} there is {FileKinds.Describe(kind)}, not a folder");
        }
    }

    private static FolderLock LockFolder(string folder)
    {
        try
        {
            return FolderLock.TryTake(folder) ?? throw AlreadyRunning(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw Unusable(folder, error.Message);
        }
    }

    private static StartupException AlreadyRunning(string folder) => new(
        ExitCodes.AlreadyRunning,
        $"Drovane is already running with the data folder {folder}; close that copy first or pass another --data-dir.");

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
            throw AlreadyRunning(folder);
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
