using System.Globalization;

namespace Platform.Files;

/// <summary>
/// The one way the game and its tools read a file they did not write this run (content, a save, settings): only a
/// regular file is opened, and only up to a size its reader gives. A named pipe would block the reading thread
/// until someone writes to it, a device such as <c>/dev/zero</c> never ends, and a file of gigabytes would take the
/// memory; each is refused with a <see cref="RefusedFileException"/> that says so in one clause.
/// </summary>
/// <remarks>Any thread. The kind is told before the file is opened, so a pipe is never opened at all.</remarks>
public static class CheckedFile
{
    /// <summary>
    /// The bytes of the file at <paramref name="path"/>, or null when nothing is there; throws
    /// <see cref="RefusedFileException"/> for anything but a regular file of at most <paramref name="maxBytes"/>,
    /// and <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when reading fails.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing)
        {
            return null;
        }

        if (kind != FileKind.File)
        {
            throw new RefusedFileException(path, $"it is {FileKinds.Describe(kind)}, not a file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        if (stream.Length > maxBytes)
        {
            throw new RefusedFileException(path, $"it is {DescribeSize(stream.Length)}, larger than the {DescribeSize(maxBytes)} such a file may be");
        }

        // The file may grow between the size and the read: never read more than its size then and one byte to tell.
        var bytes = new byte[stream.Length];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read == bytes.Length && stream.ReadByte() >= 0)
        {
            throw new RefusedFileException(path, "it grew while it was read");
        }

        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>A size in the words a message uses: "3.0 GB", "16 MB", "512 bytes".</summary>
    public static string DescribeSize(long bytes) => bytes switch
    {
        >= 1L << 30 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 30):0.0} GB"),
        >= 1L << 20 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 20):0.#} MB"),
        >= 1L << 10 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 10):0.#} KB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
    };
}
