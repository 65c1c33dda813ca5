namespace Platform.Files;

/// <summary>
/// A file that <see cref="CheckedFile"/> would not read: not a regular file, or larger than its reader allows.
/// <see cref="Reason"/> says what was refused in a clause for the player ("it is a named pipe, not a file").
/// </summary>
public sealed class RefusedFileException(string path, string reason)
    : IOException($"{path} was not read: {reason}.")
{
    /// <summary>The file that was refused, as it was named.</summary>
    public string FilePath { get; } = path;

    /// <summary>Why, as a clause without a full stop.</summary>
    public string Reason { get; } = reason;
}
