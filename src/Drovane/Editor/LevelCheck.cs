using Drovane.Flow.Levels;

namespace Drovane.Editor;

/// <summary>
/// What the game's loader made of a level being edited: its file's text, every problem found (empty for a level that
/// can be played) and, when there were none, the level ready to play.
/// </summary>
public sealed record LevelCheck(string Json, IReadOnlyList<DraftProblem> Problems, LevelData? Level)
{
    public bool IsPlayable => Level is not null && Problems.Count == 0;

    /// <summary>The problems that concern <paramref name="place"/> (of wave <paramref name="wave"/> for a wave's controls).</summary>
    public IEnumerable<DraftProblem> At(DraftPlace place, int wave = -1) =>
        Problems.Where(p => p.Place == place && p.Wave == wave);
}
