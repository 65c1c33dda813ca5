using System.Security.Cryptography;
using System.Text;
using Drovane.Content;
using Platform.Files;

namespace Drovane.Desktop;

/// <summary>
/// A short hash of the content folder: its files' paths and bytes, in a fixed order. Two games with the same
/// fingerprint play the same levels, whatever folder or system they run from.
/// </summary>
internal static class ContentFingerprint
{
    /// <summary>"sha256:" and the first 16 hex digits of the hash; "unreadable" when a file cannot be read.</summary>
    public static string Of(string directory)
    {
        try
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            var files = Directory.GetFiles(directory, "*", SearchOption.AllDirectories)
                .Select(path => (Path: path, Name: Path.GetRelativePath(directory, path).Replace('\\', '/')))
                .OrderBy(file => file.Name, StringComparer.Ordinal);
            foreach (var file in files)
            {
                // The name's length first, so that a name and the bytes after it cannot run into the next file.
                var name = Encoding.UTF8.GetBytes(file.Name);
                hash.AppendData(BitConverter.GetBytes(name.Length));
                hash.AppendData(name);
                // Through the content's own check: a named pipe would hang the start, a device never end.
                var bytes = CheckedFile.ReadAllBytes(file.Path, ContentLimits.MaxFileBytes) ?? [];
                hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
                hash.AppendData(bytes);
            }

            return "sha256:" + Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "unreadable";
        }
    }
}
