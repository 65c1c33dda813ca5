using System.Collections.Immutable;

namespace Drovane.Editor;

/// <summary>
/// A level as the editor holds it: the fields of a level file, with the waves in order. Immutable: every edit makes
/// a new draft (see <see cref="LevelEdit"/>), so undo and redo are a matter of keeping the drafts.
/// </summary>
public sealed record LevelDraft
{
    public const int DefaultColumns = 5;
    public const int DefaultRows = 8;

    /// <summary>The file name the level is kept under, without ".json"; the player's progress on it is kept by this name.</summary>
    public string Name { get; init; } = "my-level";

    public string Title { get; init; } = string.Empty;

    public string Idea { get; init; } = string.Empty;

    public int? Par { get; init; }

    public int Columns { get; init; } = DefaultColumns;

    public int Rows { get; init; } = DefaultRows;

    /// <summary>The level's look: a file of the shipped templates/levels.</summary>
    public string Template { get; init; } = "meadow";

    public ImmutableList<DraftWave> Waves { get; init; } = [];

    /// <summary>A level of one wave that deals from <paramref name="pool"/> and brings nothing yet.</summary>
    public static LevelDraft New(string name, int columns, int rows, string template, string pool) => new()
    {
        Name = name,
        Columns = columns,
        Rows = rows,
        Template = template,
        Waves = [DraftWave.Empty with { Pool = pool }],
    };

    public bool Equals(LevelDraft? other) =>
        other is not null && Name == other.Name && Title == other.Title && Idea == other.Idea && Par == other.Par
        && Columns == other.Columns && Rows == other.Rows && Template == other.Template && Waves.SequenceEqual(other.Waves);

    public override int GetHashCode() => HashCode.Combine(Name, Title, Columns, Rows, Waves.Count);
}
