using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Platform.Files;

namespace Drovane.Desktop.Startup;

/// <summary>
/// The system's lock on the data folder itself, beside the one on its lock file: deleting <c>running.lock</c> (a
/// temporary-file cleaner, a tidy user) takes nothing from the folder, so a second copy is still refused. The folder
/// removed or replaced altogether is found by <see cref="StillHeld"/>: the folder at the path is then another one.
/// </summary>
/// <remarks>
/// On Linux and macOS, <c>flock</c> on the folder opened for reading; the system drops it when the process ends,
/// however it ends. On Windows an open file cannot be deleted, nor its folder, so the lock file's own lock suffices
/// and this lock is not taken.
/// </remarks>
internal sealed partial class FolderLock : IDisposable
{
    private const int ExclusiveLock = 2;
    private const int DoNotWait = 4;

    private readonly SafeFileHandle? _folder;
    private readonly FileIdentity? _identity;

    private FolderLock(string path, SafeFileHandle? folder)
    {
        Path = path;
        _folder = folder;
        _identity = folder is null ? null : FileIdentity.Of(folder);
    }

    public string Path { get; }

    /// <summary>
    /// Locks the folder at <paramref name="path"/>; null when another process holds it. Throws
    /// <see cref="IOException"/> when the folder cannot be opened.
    /// </summary>
    public static FolderLock? TryTake(string path)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return new FolderLock(path, null);
        }

        var descriptor = Open(path, OperatingSystem.IsLinux() ? 0x80000 : 0x1000000);
        if (descriptor < 0)
        {
            throw new IOException($"the folder cannot be opened (error {Marshal.GetLastPInvokeError()})");
        }

        var folder = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Flock(descriptor, ExclusiveLock | DoNotWait) == 0)
        {
            return new FolderLock(path, folder);
        }

        var error = Marshal.GetLastPInvokeError();
        folder.Dispose();
        return error is 11 or 35 ? null : throw new IOException($"the folder cannot be locked (error {error})");
    }

    /// <summary>
    /// True while the folder at <see cref="Path"/> is still the one locked: false once it was removed, or removed
    /// and made again (by a second copy of the game, say), whose files are no longer this copy's to write.
    /// </summary>
    public bool StillHeld => _identity is not { } held || FileIdentity.Of(Path) == held;

    public void Dispose() => _folder?.Dispose();

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);
}
