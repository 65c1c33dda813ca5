namespace Drovane.Content;

/// <summary>Where the content's JSON files come from; paths are relative, with '/' between folders.</summary>
public interface IContentFiles
{
    /// <summary>The names, without the .json extension, of the JSON files directly in <paramref name="folder"/>, sorted.</summary>
    IReadOnlyList<string> List(string folder);

    /// <summary>
    /// The text of the file at <paramref name="path"/>, or null when there is no such file; an
    /// <see cref="IOException"/> when it cannot be read (such as a named pipe in its place).
    /// </summary>
    string? Read(string path);
}
