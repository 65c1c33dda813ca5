using System.Globalization;
using Drovane.Autoplay.Lab;
using Spectre.Console;

namespace Drovane.Lab.Reports;

/// <summary>
/// The lab's tables: a row per level with each player's win rate, the search's moves, the par, its three-star
/// share and the flags; then a row per level with each player's three-star share and median moves; and the
/// footer that says what every column and flag means.
/// </summary>
public static class ReportTable
{
    /// <summary>How to give a level its par, wherever the lab finds one without.</summary>
    public const string HowToFillPar = "run check --write-par to fill it in";

    /// <summary>What every column and flag of the tables means, a line each.</summary>
    public static IReadOnlyList<string> Footer { get; } =
    [
        "random, greedy, thrifty, two-ply, search: the share of games each player won (content/README.md describes the players)",
        "moves: the search's median moves in its won games; par: the level file's par (- when it has none: " + HowToFillPar + ")",
        "proposed: the moves within which the search won three deals in four, the par --write-par writes",
        "search: it aims for three stars once a win is in hand, keeping every squad more than two rows from the line",
        "3 stars: the share of games won within par with no squad ever within two rows of the line (against the proposed par where the level has none)",
        "spare: the fewest rows a squad still had to march at a move in a game the search won",
        "flags: unwinnable: the search lost a deal; random wins too often: random moves won more than half past the teaching levels;",
        "       over par: the search won fewer than three deals in four within par; no par: the level gives none (" + HowToFillPar + ");",
        "       search beaten: another player won a deal the search lost (listed below);",
        "       3 stars impossible: the search earned them on fewer than one deal in four;",
        "       3 stars automatic (a note, not a failure): from level 11 on, thrifty and two-ply both earned them in half their games or more",
    ];

    public static Table Build(IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var table = new Table().Border(TableBorder.Simple);
        table.AddColumn("#", c => c.RightAligned());
        table.AddColumn("level");
        foreach (var player in LabRun.AllPlayers)
        {
            table.AddColumn(player.Word(), c => c.RightAligned());
        }

        table.AddColumn("moves", c => c.RightAligned());
        table.AddColumn("par", c => c.RightAligned());
        table.AddColumn("proposed", c => c.RightAligned());
        table.AddColumn("3 stars", c => c.RightAligned());
        table.AddColumn("spare", c => c.RightAligned());
        table.AddColumn("flags");
        foreach (var report in reports)
        {
            var search = report[LabPlayer.Search];
            var row = new List<Text> { Number(report.Index + 1), new(report.Title) };
            row.AddRange(LabRun.AllPlayers.Select(p => new Text(Percent(report[p].WinRate))));
            row.Add(new Text(Moves(search.MedianMoves)));
            row.Add(new Text(Moves(report.Par)));
            row.Add(Number(report.ProposedPar));
            row.Add(new Text(Percent(report.ThreeStarRate(LabPlayer.Search))));
            row.Add(Number(search.FewestRowsToSpare));
            row.Add(new Text(FlagWords(report.Flags)));
            table.AddRow(row);
        }

        return table;
    }

    /// <summary>A row per level with every player's share of three-star games and median moves in won games.</summary>
    public static Table BuildPlayers(IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var table = new Table().Border(TableBorder.Simple);
        table.AddColumn("#", c => c.RightAligned());
        table.AddColumn("level");
        foreach (var player in LabRun.AllPlayers)
        {
            table.AddColumn($"{player.Word()} 3 stars", c => c.RightAligned());
            table.AddColumn("moves", c => c.RightAligned());
        }

        foreach (var report in reports)
        {
            var row = new List<Text> { Number(report.Index + 1), new(report.Title) };
            foreach (var player in LabRun.AllPlayers)
            {
                row.Add(new Text(Percent(report.ThreeStarRate(player))));
                row.Add(new Text(Moves(report[player].MedianMoves)));
            }

            table.AddRow(row);
        }

        return table;
    }

    /// <summary>The flags in the words the table and the summary use.</summary>
    public static string FlagWords(LevelFlag flags)
    {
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

        if (flags.HasFlag(LevelFlag.SearchBeaten))
        {
            words.Add("search beaten");
        }

        if (flags.HasFlag(LevelFlag.StarsImpossible))
        {
            words.Add("3 stars impossible");
        }

        if (flags.HasFlag(LevelFlag.StarsAutomatic))
        {
            words.Add("3 stars automatic");
        }

        return string.Join(", ", words);
    }

    /// <summary>The deals another player won and the search lost, a line each: "deal 7 won by greedy, thrifty".</summary>
    public static IEnumerable<string> BeatenDeals(LevelReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        return report.SearchBeaten.Select(b => $"deal {b.Deal + 1} won by {string.Join(", ", b.Winners.Select(w => w.Word()))}");
    }

    /// <summary>
    /// Rounds to whole percents: 299 wins of 300 show as "100 %" although the level is still
    /// flagged unwinnable.
    /// </summary>
    public static string Percent(double rate) => string.Create(CultureInfo.InvariantCulture, $"{rate * 100:F0} %");

    private static string Moves(int? moves) => moves?.ToString(CultureInfo.InvariantCulture) ?? "-";

    private static Text Number(int value) => new(value.ToString(CultureInfo.InvariantCulture));
}
