/*
 * Turns a verdict snapshot into the text of a panel and keeps no state between calls. Of checks
 * its cases in order and answers a missing verdict, a reported problem or an unplayable level with
 * a single message. Otherwise it builds lines split by '\n': progress, then the players, then the
 * search and the flags where there is something to say. Flags words that last line and can also be
 * called alone.
 */
using System.Globalization;
using System.Text;

namespace Drovane.Editor;

/// <summary>The verdict panel's words: each player's wins, the search's moves, the proposed par, the three-star share and the lab's flags.</summary>
public static class VerdictPanelText
{
    public const string NotAvailable = "The verdict is not available in this build of the game.";
    public const string NotPlayable = "Mend the problems above and the lab's players will try the level.";

    public static string Of(VerdictSnapshot? verdict, bool playable)
    {
        if (verdict is null)
        {
            return NotAvailable;
        }

        // Tested before playable, so a reported problem is shown even when playable is false.
        if (verdict.Problem is { } problem)
        {
            return "The players cannot play it: " + problem;
        }

        if (!playable)
        {
            return NotPlayable;
        }

        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.Append(culture, $"{(verdict.Running ? "Playing" : "Played")} {verdict.DealsDone} of {verdict.DealsTotal} deals");
        if (verdict.ProposedPar is { } par)
        {
            text.Append(culture, $" · proposed par {par}");
        }

        text.Append('\n');
        // Stays null unless a player is named exactly "search", and then the search line is left
        // out; if several are, the last one counts.
        var search = default(VerdictPlayerLine?);
        foreach (var line in verdict.Players)
        {
            text.Append(culture, $"{line.Player} {line.Won}/{line.Played}  ");
            if (line.Player == "search")
            {
                search = line;
            }
        }

        if (search is { } s)
        {
            // A null median prints as "-". P0 multiplies the share by 100 and rounds it, so 0.25
            // reads as 25 percent.
            text.Append('\n').Append(culture, $"search: {(s.MedianMoves is { } moves ? moves.ToString(culture) : "-")} moves, three stars {s.ThreeStarShare:P0}");
        }

        var flags = Flags(verdict.Flags);
        if (flags.Length > 0)
        {
            text.Append('\n').Append(flags);
        }

        return text.ToString();
    }

    /// <summary>The lab's words for its checks the level fails, joined by commas.</summary>
    public static string Flags(VerdictFlags flags)
    {
        // The flags are tested independently, so several can be worded together, in the order of
        // the tests. With no match the join gives an empty string, which Of takes as a sign to add
        // no line.
        var words = new List<string>();
        if (flags.HasFlag(VerdictFlags.SearchLosesDeal))
        {
            words.Add("the search loses a deal");
        }

        if (flags.HasFlag(VerdictFlags.RandomWinsTooOften))
        {
            words.Add("random wins too often");
        }

        if (flags.HasFlag(VerdictFlags.SearchBeaten))
        {
            words.Add("another player wins where the search loses");
        }

        if (flags.HasFlag(VerdictFlags.StarsImpossible))
        {
            words.Add("three stars are out of reach");
        }

        if (flags.HasFlag(VerdictFlags.StarsAutomatic))
        {
            words.Add("three stars come by themselves");
        }

        if (flags.HasFlag(VerdictFlags.SearchOverPar))
        {
            words.Add("the search wins over par too often");
        }

        return string.Join(", ", words);
    }
}
