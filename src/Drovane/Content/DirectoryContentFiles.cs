using System.Text;
using Platform.Files;

namespace Drovane.Content;

/// <summary>
/// Content files in a folder on disk, each read through <see cref="CheckedFile"/>: a named pipe, a device or a
/// file past <see cref="ContentLimits.MaxFileBytes"/> is refused with a <see cref="RefusedFileException"/>.
/// </summary>
public sealed class DirectoryContentFiles(string root) : IContentFiles
{
    public IReadOnlyList<string> List(string folder)
    {
        var path = Path.Combine(root, folder);
        if (!Directory.Exists(path))
        {
            return [];
        }

        var names = Directory.GetFiles(path, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public string? Read(string path) =>
        CheckedFile.ReadAllBytes(Path.Combine(root, path), ContentLimits.MaxFileBytes) is { } bytes ? Text(bytes) : null;

    /// <summary>The text of a file's bytes as <see cref="File.ReadAllText(string)"/> gives it: UTF-8, its byte-order mark dropped.</summary>
    internal static string Text(byte[] bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        var start = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
