using System.Text;
using System.Text.Json;
using Drovane.Content;
using Drovane.Flow.Replays;
using Platform.Files;

namespace Drovane.Editor;

/// <summary>
/// The player's own levels: a <c>levels</c> folder of their own under the data folder, one level file each, beside
/// a <c>schemas</c> folder holding the schema the files name. Every file is written atomically (a temporary file,
/// flushed, renamed over the old one) and read through <see cref="CheckedFile"/>, like the game's content; nothing
/// is ever written beside the shipped content.
/// </summary>
/// <remarks>
/// Names are those of <see cref="LevelNames"/>, so a level's name cannot lead out of its folder. Main thread only.
/// </remarks>
public sealed class PlayerLevelStore
{
    public const string LevelsFolder = "levels";

    private readonly string _root;

    /// <param name="dataDirectory">The player's data folder; the levels go in its <see cref="LevelsFolder"/>.</param>
    public PlayerLevelStore(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        _root = dataDirectory;
    }

    public string Folder => Path.Combine(_root, LevelsFolder);

    /// <summary>The names of the player's levels, sorted; none while the folder does not exist.</summary>
    public IReadOnlyList<string> List()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        var names = Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Where(LevelNames.IsValid).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public bool Exists(string name) => LevelNames.IsValid(name) && File.Exists(PathOf(name));

    /// <summary>The text of the player's level <paramref name="name"/>, or null when there is none.</summary>
    /// <exception cref="IOException">The file cannot be read, or was refused (a pipe, a device, a file too large for content).</exception>
    public string? ReadText(string name) =>
        LevelNames.IsValid(name) && CheckedFile.ReadAllBytes(PathOf(name), ContentLimits.MaxFileBytes) is { } bytes
            ? Encoding.UTF8.GetString(bytes)
            : null;

    /// <summary>The draft of the player's level <paramref name="name"/>, or null when it is missing or not a level's shape.</summary>
    public LevelDraft? Read(string name)
    {
        try
        {
            return ReadText(name) is { } text ? LevelDraftJson.Read(name, text) : null;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="draft"/> under its name, problems and all: a draft may be saved unfinished.</summary>
    /// <exception cref="IOException">The disk refused the write; the file as it was stays.</exception>
    public void Save(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (!LevelNames.IsValid(draft.Name))
        {
            throw new ArgumentException(LevelNames.Rule, nameof(draft));
        }

        ReplayStore.WriteAtomically(PathOf(draft.Name), Encoding.UTF8.GetBytes(LevelDraftJson.Write(draft)));
        WriteSchema();
    }

    /// <summary>
    /// Keeps <paramref name="draft"/> under its name in place of the level <paramref name="previous"/> (null for a
    /// level not saved yet): the new file is written (atomically) before the old one goes, so a failed write leaves
    /// the level under its old name. A name that another of the player's levels has is refused, never overwritten.
    /// </summary>
    /// <exception cref="IOException">The name is another of the player's levels', or the disk refused the write.</exception>
    public void SaveRenamed(LevelDraft draft, string? previous)
    {
        ArgumentNullException.ThrowIfNull(draft);
        if (draft.Name != previous && Exists(draft.Name))
        {
            throw new IOException($"another of your levels is called {draft.Name}");
        }

        Save(draft);
        if (previous is not null && draft.Name != previous)
        {
            Delete(previous);
        }
    }

    /// <summary>Deletes the player's level <paramref name="name"/>; false when there was none to delete.</summary>
    /// <exception cref="IOException">The file cannot be deleted.</exception>
    public bool Delete(string name)
    {
        if (!Exists(name) || FileKinds.Of(PathOf(name)) != FileKind.File)
        {
            return false;
        }

        File.Delete(PathOf(name));
        return true;
    }

    /// <summary>Writes <paramref name="draft"/> as <c>name.json</c> into <paramref name="folder"/>, a folder the player named; returns the file's path.</summary>
    /// <exception cref="IOException">The folder is not there, or the file cannot be written there.</exception>
    public static string Export(LevelDraft draft, string folder)
    {
        ArgumentNullException.ThrowIfNull(draft);
        ArgumentNullException.ThrowIfNull(folder);
        if (!LevelNames.IsValid(draft.Name))
        {
            throw new ArgumentException(LevelNames.Rule, nameof(draft));
        }

        var full = Path.GetFullPath(folder);
        if (!Directory.Exists(full))
        {
            throw new IOException($"there is no folder {full}");
        }

        var path = Path.Combine(full, draft.Name + ".json");
        if (Path.Exists(path) && FileKinds.Of(path) != FileKind.File)
        {
            throw new IOException($"{path} is {FileKinds.Describe(FileKinds.Of(path))}, not a level file");
        }

        ReplayStore.WriteAtomically(path, Encoding.UTF8.GetBytes(LevelDraftJson.Write(draft)));
        return path;
    }

    /// <summary>
    /// Reads the level file at <paramref name="path"/> as the game reads content (through the file check, then the
    /// loader with the shipped squads, pools and looks) and keeps it among the player's levels under a name of its
    /// own; a file with any problem is refused with all of them.
    /// </summary>
    public ImportResult Import(string path, LevelChecker checker)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(checker);
        string text;
        try
        {
            if (CheckedFile.ReadAllBytes(path, ContentLimits.MaxFileBytes) is not { } bytes)
            {
                return ImportResult.Refused($"there is no file {path}");
            }

            text = Encoding.UTF8.GetString(bytes);
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            var reason = unreadable is RefusedFileException refused ? refused.Reason : unreadable.Message.TrimEnd('.');
            return ImportResult.Refused($"{path} cannot be read: {reason}");
        }

        var name = LevelNames.FirstFree(Path.GetFileNameWithoutExtension(path), Exists);
        LevelDraft draft;
        try
        {
            draft = LevelDraftJson.Read(name, text);
        }
        catch (JsonException)
        {
            // The loader tells where the text goes wrong, in the words it uses for content.
            draft = new LevelDraft { Name = name };
        }

        var check = checker.Check(draft, text);
        if (check.Problems.Count > 0)
        {
            return new ImportResult(null, [.. check.Problems.Select(p => $"{p.Path}: {p.Message}")]);
        }

        Save(draft);
        return new ImportResult(draft, []);
    }

    private string PathOf(string name) => Path.Combine(Folder, name + ".json");

    /// <summary>The schema the level files name, so an editor that knows JSON Schema checks them as the game does.</summary>
    private void WriteSchema()
    {
        var path = Path.Combine(_root, ContentFileKind.SchemasFolder, "level.schema.json");
        if (!File.Exists(path))
        {
            var kind = ContentFileKinds.All.First(k => k.Folder == LevelsFolder);
            ReplayStore.WriteAtomically(path, Encoding.UTF8.GetBytes(ContentSchema.TextFor(kind)));
        }
    }
}
