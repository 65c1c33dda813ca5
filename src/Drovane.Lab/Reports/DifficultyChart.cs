using ScottPlot;

namespace Drovane.Lab.Reports;

/// <summary>
/// The difficulty curve as a picture: a bar per level for its par (right axis, moves) under a line per player for
/// its win rate (left axis, 0 to 100 %), level 1 at the left. The plotting area has a fixed margin on every side,
/// so a point of the data always lands on the same pixel for the same size and numbers.
/// </summary>
public static class DifficultyChart
{
    public const int Width = 1200;
    public const int Height = 600;

    public const int LeftMargin = 80;
    public const int RightMargin = 80;
    public const int TopMargin = 80;
    public const int BottomMargin = 60;

    /// <summary>The win-rate axis reaches a little past 0 and 100 %, so a line along either is not hidden by the frame.</summary>
    public const double WinRateBottom = -5;
    public const double WinRateTop = 105;

    public static readonly Color ParColor = Color.FromHex("#c8c8c8");

    public static readonly IReadOnlyDictionary<LabPlayer, Color> PlayerColors = new Dictionary<LabPlayer, Color>
    {
        [LabPlayer.Random] = Color.FromHex("#d62728"),
        [LabPlayer.Greedy] = Color.FromHex("#ff7f0e"),
        [LabPlayer.Search] = Color.FromHex("#1f77b4"),
    };

    /// <summary>The top of the par axis: the highest par, or proposed par where there is none, with room above.</summary>
    public static double ParAxisTop(IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var highest = reports.Select(ParOf).DefaultIfEmpty(0).Max();
        return Math.Max(5, Math.Ceiling(highest * 1.2 / 5) * 5);
    }

    /// <summary>The par a bar shows: the level's own, or the proposed one when the file gives none.</summary>
    public static int ParOf(LevelReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        return report.Par ?? report.ProposedPar;
    }

    public static void Save(string path, IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var plot = Build(reports);
        plot.SavePng(path, Width, Height);
    }

    private static Plot Build(IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var plot = new Plot();
        var positions = reports.Select(r => r.Index + 1.0).ToArray();

        var bars = plot.Add.Bars(positions, reports.Select(r => (double)ParOf(r)).ToArray());
        bars.Color = ParColor;
        bars.LegendText = "par (moves, right axis)";
        foreach (var bar in bars.Bars)
        {
            bar.LineWidth = 0;
            bar.Size = 0.6;
        }

        bars.Axes.YAxis = plot.Axes.Right;

        foreach (var player in LabRun.AllPlayers)
        {
            var rates = reports.Select(r => r[player].WinRate * 100).ToArray();
            var line = plot.Add.Scatter(positions, rates);
            line.Color = PlayerColors[player];
            line.LineWidth = 3;
            line.MarkerSize = 9;
            line.LegendText = $"{player.ToString().ToLowerInvariant()} wins (%)";
        }

        plot.Axes.SetLimitsX(0.5, reports.Count + 0.5);
        plot.Axes.SetLimitsY(WinRateBottom, WinRateTop, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, ParAxisTop(reports), plot.Axes.Right);
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Axes.Right.Label.Text = "par (moves)";
        plot.Axes.Bottom.Label.Text = "level";
        plot.Layout.Fixed(new PixelPadding(LeftMargin, RightMargin, BottomMargin, TopMargin));
        plot.ShowLegend(Edge.Top);
        plot.Legend.OutlineWidth = 0;
        return plot;
    }
}
