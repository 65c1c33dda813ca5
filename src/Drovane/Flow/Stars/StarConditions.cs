using System.Globalization;

namespace Drovane.Flow.Stars;

/// <summary>What each star of a level asks, as the level's title card lists it (see <see cref="StarRating"/>).</summary>
public static class StarConditions
{
    /// <summary>The third star's condition, as the player reads it.</summary>
    public const string CloseCall = "no squad within two rows of your line";

    /// <summary>One line per star: a win, a win within par, and within par with no close call; two for a level without par.</summary>
    public static string Text(int? par) => par is { } moves
        ? string.Create(
            CultureInfo.InvariantCulture,
            $"★ win  ·  ★★ within par, {moves} {(moves == 1 ? "move" : "moves")}\n★★★ within par, and {CloseCall}")
        : "★ win  ·  ★★ any win: this level has no par";
}
