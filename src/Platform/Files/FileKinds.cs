using System.Runtime.InteropServices;

namespace Platform.Files;

/// <summary>
/// Tells what kind of entry a path names without opening it: opening a named pipe blocks until another
/// process writes to it, and a device is no place for a save, so both are refused before they are opened.
/// </summary>
/// <remarks>
/// .NET reports a pipe or a device as an ordinary file, so on Linux the kind comes from <c>statx</c>, whose
/// buffer has the same layout on every architecture. Elsewhere only files, folders and missing paths are told apart.
/// </remarks>
public static partial class FileKinds
{
    internal const int CurrentFolder = -100;
    internal const int DoNotFollowLinks = 0x100;
    private const uint TypeMask = 0x1;
    private const int ModeOffset = 28;
    internal const int BufferSize = 256;

    /// <summary>The kind of what <paramref name="path"/> names, following symbolic links; a link to nothing is <see cref="FileKind.DanglingLink"/>.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.File : FileKind.Missing;
        }

        var kind = Stat(path, followLinks: true);
        if (kind == FileKind.Missing && Stat(path, followLinks: false) is not FileKind.Missing)
        {
            return FileKind.DanglingLink;
        }

        return kind;
    }

    /// <summary>The words for a kind in a message: "a folder", "a named pipe".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.File => "a file",
        FileKind.Folder => "a folder",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.DanglingLink => "a link to something that does not exist",
        _ => "something other than a file",
    };

    private static FileKind Stat(string path, bool followLinks)
    {
        var buffer = new byte[BufferSize];
        if (StatX(CurrentFolder, path, followLinks ? 0 : DoNotFollowLinks, TypeMask, buffer) != 0)
        {
            // Not found, or a path through a file: nothing stands there that could be opened.
            return FileKind.Missing;
        }

        var type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => FileKind.File,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int StatX(int folder, string path, int flags, uint mask, [Out] byte[] buffer);
}
