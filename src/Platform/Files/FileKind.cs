namespace Platform.Files;

/// <summary>What a path names on disk, as far as the game cares: only a regular file can be read or written safely.</summary>
public enum FileKind
{
    Missing,
    File,
    Folder,
    NamedPipe,
    Device,
    Socket,

    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,
}
