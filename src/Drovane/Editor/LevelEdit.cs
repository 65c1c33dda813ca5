using Drovane.Content;

namespace Drovane.Editor;

/// <summary>
/// One change the player makes to a level being edited, as a function from one draft to the next. An edit that does
/// not apply (a wave that is not there, a move past the end) gives the draft back unchanged, and the history keeps
/// no step for it.
/// </summary>
/// <remarks>
/// Edits of the same <see cref="MergeKey"/> in a row (the letters of a title typed one by one) make one step of the
/// history, so one undo takes back the whole word.
/// </remarks>
public sealed class LevelEdit
{
    private readonly Func<LevelDraft, LevelDraft> _apply;

    private LevelEdit(string description, Func<LevelDraft, LevelDraft> apply, string? mergeKey = null)
    {
        Description = description;
        _apply = apply;
        MergeKey = mergeKey;
    }

    /// <summary>What the edit does, in a few words ("add wave 3").</summary>
    public string Description { get; }

    /// <summary>Edits of the same key in a row merge into one step of the history; null never merges.</summary>
    public string? MergeKey { get; }

    public LevelDraft Apply(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        return _apply(draft);
    }

    public override string ToString() => Description;

    public static LevelEdit Rename(string name) => new("rename", d => d with { Name = name }, "name");

    public static LevelEdit SetTitle(string title) => new("title", d => d with { Title = title }, "title");

    public static LevelEdit SetIdea(string idea) => new("idea", d => d with { Idea = idea }, "idea");

    /// <summary>The par, 1 and up; null leaves the level without one.</summary>
    public static LevelEdit SetPar(int? par) =>
        new("par", d => d with { Par = par is { } p ? Math.Clamp(p, 1, ContentLimits.MaxPar) : null }, "par");

    /// <summary>The board's size, each side kept within the sizes a level may have.</summary>
    public static LevelEdit Resize(int columns, int rows) => new(
        $"board {columns} x {rows}",
        d => d with
        {
            Columns = Math.Clamp(columns, 1, ContentLimits.MaxBoardSide),
            Rows = Math.Clamp(rows, 1, ContentLimits.MaxBoardSide),
        });

    public static LevelEdit SetTemplate(string template) => new($"look {template}", d => d with { Template = template });

    /// <summary>A new wave after the one at <paramref name="after"/> (before the first with -1), beginning once the board is clear.</summary>
    public static LevelEdit AddWave(int after) => new($"add wave {after + 2}", d =>
    {
        var at = Math.Clamp(after + 1, 0, d.Waves.Count);
        return d.Waves.Count >= ContentLimits.MaxWaves ? d : d with { Waves = d.Waves.Insert(at, DraftWave.Empty with { Start = WaveStart.BoardClear }) };
    });

    public static LevelEdit RemoveWave(int wave) =>
        new($"remove wave {wave + 1}", d => HasWave(d, wave) ? d with { Waves = d.Waves.RemoveAt(wave) } : d);

    /// <summary>Moves the wave at <paramref name="wave"/> by <paramref name="by"/> places (-1 earlier, +1 later).</summary>
    public static LevelEdit MoveWave(int wave, int by) => new($"move wave {wave + 1}", d =>
    {
        var to = wave + by;
        if (!HasWave(d, wave) || !HasWave(d, to) || by == 0)
        {
            return d;
        }

        var moved = d.Waves[wave];
        return d with { Waves = d.Waves.RemoveAt(wave).Insert(to, moved) };
    });

    public static LevelEdit SetStart(int wave, WaveStart start) =>
        OnWave(wave, $"wave {wave + 1} starts", w => w with { Start = start });

    public static LevelEdit SetTurnCount(int wave, int turns) =>
        OnWave(wave, $"wave {wave + 1} turns", w => w with { TurnCount = Math.Clamp(turns, 0, ContentLimits.MaxTurnCount) });

    /// <summary>The pool the wave deals from; null keeps the pool in force.</summary>
    public static LevelEdit SetPool(int wave, string? pool) =>
        OnWave(wave, $"wave {wave + 1} pool", w => w with { Pool = pool });

    /// <summary>
    /// Puts a <paramref name="squad"/> in <paramref name="column"/>'s door for the wave, or takes it away when the wave
    /// already brings one there: a second click on a door undoes the first.
    /// </summary>
    public static LevelEdit ToggleSpawn(int wave, int column, string squad) => OnWave(wave, $"wave {wave + 1} {squad} at {column}", w =>
    {
        var spawn = new DraftSpawn(column, squad);
        var at = w.Spawns.IndexOf(spawn);
        return w with { Spawns = at >= 0 ? w.Spawns.RemoveAt(at) : w.Spawns.Add(spawn) };
    });

    private static LevelEdit OnWave(int wave, string description, Func<DraftWave, DraftWave> change, string? mergeKey = null) =>
        new(description, d => HasWave(d, wave) ? d with { Waves = d.Waves.SetItem(wave, change(d.Waves[wave])) } : d, mergeKey);

    private static bool HasWave(LevelDraft draft, int wave) => wave >= 0 && wave < draft.Waves.Count;
}
