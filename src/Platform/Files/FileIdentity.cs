using Microsoft.Win32.SafeHandles;

namespace Platform.Files;

/// <summary>
/// Which file or folder a path or an open handle stands for, whatever its name: the device and the inode. Two
/// paths with one identity are the same file (a link, another spelling); a folder removed and made again under
/// its old name has another identity, which is how a holder of the old one finds out.
/// </summary>
/// <remarks>Known on Linux (from <c>statx</c>); elsewhere <see cref="Of(string)"/> gives null and callers trust names.</remarks>
public readonly record struct FileIdentity(ulong Device, ulong Inode)
{
    private const int EmptyPath = 0x1000;
    private const uint InodeMask = 0x100;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;

    /// <summary>What <paramref name="path"/> names, following links; null when nothing is there or it cannot be told.</summary>
    public static FileIdentity? Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return OperatingSystem.IsLinux() ? Stat(FileKinds.CurrentFolder, path, 0) : null;
    }

    /// <summary>What the open <paramref name="handle"/> stands for, also after its name was removed; null when unknown.</summary>
    public static FileIdentity? Of(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!OperatingSystem.IsLinux() || handle.IsInvalid || handle.IsClosed)
        {
            return null;
        }

        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Stat((int)handle.DangerousGetHandle(), string.Empty, EmptyPath);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    private static FileIdentity? Stat(int folder, string path, int flags)
    {
        var buffer = new byte[FileKinds.BufferSize];
        if (FileKinds.StatX(folder, path, flags, InodeMask, buffer) != 0)
        {
            return null;
        }

        var device = ((ulong)BitConverter.ToUInt32(buffer, DeviceMajorOffset) << 32) | BitConverter.ToUInt32(buffer, DeviceMinorOffset);
        return new FileIdentity(device, BitConverter.ToUInt64(buffer, InodeOffset));
    }
}
