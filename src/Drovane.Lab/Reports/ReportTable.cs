/*
 * Lays out finished level reports for the console, in the order given. Build takes its figures
 * from LevelReport and PlayerStats and runs no check itself; rates go through Percent and flags
 * through FlagWords. It returns the table without printing it, and no state is kept between calls.
 */
using System.Globalization;
using Spectre.Console;

namespace Drovane.Lab.Reports;

/// <summary>The lab's table: a row per level with each player's win rate, the search's moves, the par and the flags.</summary>
public static class ReportTable
{
    public static Table Build(IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var table = new Table().Border(TableBorder.Simple);
        table.AddColumn("#", c => c.RightAligned());
        table.AddColumn("level");
        table.AddColumn("random", c => c.RightAligned());
        table.AddColumn("greedy", c => c.RightAligned());
        table.AddColumn("search", c => c.RightAligned());
        table.AddColumn("moves", c => c.RightAligned());
        table.AddColumn("par", c => c.RightAligned());
        table.AddColumn("proposed", c => c.RightAligned());
        table.AddColumn("spare", c => c.RightAligned());
        table.AddColumn("flags");
        foreach (var report in reports)
        {
            var search = report[LabPlayer.Search];
            // Cells match the columns above by position, so both lists must change together.
            // Without a won deal, moves shows "-" but proposed and spare show 0; a spare of 0 can
            // also be a real, narrow win.
            table.AddRow(
                Text((report.Index + 1).ToString(CultureInfo.InvariantCulture)),
                Text(report.Title),
                Text(Percent(report[LabPlayer.Random].WinRate)),
                Text(Percent(report[LabPlayer.Greedy].WinRate)),
                Text(Percent(search.WinRate)),
                Text(search.MedianMoves?.ToString(CultureInfo.InvariantCulture) ?? "-"),
                Text(report.Par?.ToString(CultureInfo.InvariantCulture) ?? "-"),
                Text(report.ProposedPar.ToString(CultureInfo.InvariantCulture)),
                Text(search.FewestRowsToSpare.ToString(CultureInfo.InvariantCulture)),
                Text(FlagWords(report.Flags)));
        }

        return table;
    }

    /// <summary>The flags in the words the table and the summary use.</summary>
    public static string FlagWords(LevelFlag flags)
    {
        // Flags combine, so each is tested on its own; None leaves the list empty and gives an
        // empty string.
        var words = new List<string>();
        if (flags.HasFlag(LevelFlag.Unwinnable))
        {
            words.Add("unwinnable");
        }

        if (flags.HasFlag(LevelFlag.TooEasy))
        {
            words.Add("random wins too often");
        }

        if (flags.HasFlag(LevelFlag.OverPar))
        {
            words.Add("over par");
        }

        if (flags.HasFlag(LevelFlag.NoPar))
        {
            words.Add("no par");
        }

        return string.Join(", ", words);
    }

    /// <summary>
    /// Rounds to whole percents: 299 wins of 300 show as "100 %" although the level is still
    /// flagged unwinnable.
    /// </summary>
    public static string Percent(double rate) => string.Create(CultureInfo.InvariantCulture, $"{rate * 100:F0} %");

    /// <summary>
    /// A plain string given to AddRow is parsed as markup, so square brackets in a title would be
    /// read as a tag; Text prints them literally.
    /// </summary>
    private static Text Text(string text) => new(text);
}
