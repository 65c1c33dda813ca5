using System.Globalization;

namespace Drovane.Flow.Levels;

/// <summary>Finds a campaign level by what a designer types: its number from 1, or the name of its file (with or without ".json").</summary>
public static class LevelPick
{
    /// <summary>The index of the level <paramref name="text"/> names in <paramref name="catalog"/>, or null when it names none.</summary>
    public static int? Find(LevelsCatalog catalog, string text)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(text);
        var given = text.Trim();
        if (int.TryParse(given, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return number >= 1 && number <= catalog.Count ? number - 1 : null;
        }

        var name = Path.GetFileName(given);
        if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            name = name[..^".json".Length];
        }

        return catalog.IndexOf(name);
    }
}
