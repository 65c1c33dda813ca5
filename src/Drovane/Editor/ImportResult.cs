namespace Drovane.Editor;

/// <summary>
/// What importing a level file came to: the level kept among the player's own (<paramref name="Draft"/>), or why it
/// was refused, every problem listed in the loader's words.
/// </summary>
public sealed record ImportResult(LevelDraft? Draft, IReadOnlyList<string> Problems)
{
    public bool Imported => Draft is not null;

    public static ImportResult Refused(params string[] problems) => new(null, problems);
}
