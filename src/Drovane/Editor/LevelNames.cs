namespace Drovane.Editor;

/// <summary>
/// The file names a player's level may have: short, lower-case letters, digits, '-' and '_', so a name can never
/// point out of the levels folder or clash with a file of another kind.
/// </summary>
public static class LevelNames
{
    public const int MaxLength = 40;

    public const string Rule = "a level's name is 1 to 40 lower-case letters, digits, '-' or '_'";

    public static bool IsValid(string? name) =>
        name is { Length: > 0 and <= MaxLength } && name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_');

    /// <summary>The first of "<paramref name="stem"/>", "<paramref name="stem"/>-2", ... that <paramref name="taken"/> does not hold.</summary>
    public static string FirstFree(string stem, Func<string, bool> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        var clean = new string([.. (stem ?? string.Empty).ToLowerInvariant().Select(c => IsValid(c.ToString()) ? c : '-')]).Trim('-');
        clean = clean.Length == 0 ? "my-level" : clean[..Math.Min(clean.Length, MaxLength - 4)];
        var name = clean;
        for (var n = 2; taken(name); n++)
        {
            name = $"{clean}-{n}";
        }

        return name;
    }
}
