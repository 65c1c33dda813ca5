using Drovane.Autoplay.Lab;
using ScottPlot;

namespace Drovane.Lab.Reports;

/// <summary>
/// The difficulty curve as a picture: a bar per level for its par (right axis, moves) under a line per player for
/// its win rate (left axis, 0 to 100 %), level 1 at the left and each level named under its place. A par the lab
/// only proposes (the level file has none) is a hatched bar of its own colour. Each player's points stand a little
/// apart from the others' at a level, so players with the same rate (all at 100 %, say) are all seen. The plotting
/// area has a fixed margin on every side, so a point of the data always lands on the same pixel for the same size
/// and numbers.
/// </summary>
public static class DifficultyChart
{
    public const int Width = 1200;
    public const int Height = 700;

    public const int LeftMargin = 80;
    public const int RightMargin = 80;
    public const int TopMargin = 90;
    public const int BottomMargin = 160;

    /// <summary>The win-rate axis reaches a little past 0 and 100 %, so a line along either is not hidden by the frame.</summary>
    public const double WinRateBottom = -5;
    public const double WinRateTop = 105;

    /// <summary>How far apart, in levels, the points of neighbouring players stand at one level.</summary>
    public const double PlayerSpacing = 0.14;

    public static readonly Color ParColor = Color.FromHex("#c8c8c8");

    public static readonly Color ProposedParColor = Color.FromHex("#f2e2b8");

    public static readonly IReadOnlyDictionary<LabPlayer, Color> PlayerColors = new Dictionary<LabPlayer, Color>
    {
        [LabPlayer.Random] = Color.FromHex("#d62728"),
        [LabPlayer.Greedy] = Color.FromHex("#ff7f0e"),
        [LabPlayer.Thrifty] = Color.FromHex("#2ca02c"),
        [LabPlayer.TwoPly] = Color.FromHex("#9467bd"),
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

    /// <summary>Where, in levels, <paramref name="player"/>'s point of the level at <paramref name="index"/> stands.</summary>
    public static double PointX(int index, LabPlayer player) =>
        index + 1 + (((int)player - ((LabRun.AllPlayers.Count - 1) / 2.0)) * PlayerSpacing);

    /// <summary>
    /// Draws the chart into <paramref name="path"/>: written beside it first and moved over it, so a file there is
    /// replaced whole (never written into, whatever it is) and a lab stopped half-way leaves the old one.
    /// </summary>
    public static void Save(string path, IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var plot = Build(reports);
        var temporary = TemporaryPath(Path.GetFullPath(path));
        try
        {
            plot.SavePng(temporary, Width, Height);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>The file beside <paramref name="path"/> the chart is drawn into first, this process's own.</summary>
    public static string TemporaryPath(string path) => $"{path}.{Environment.ProcessId}.tmp";

    private static Plot Build(IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        var plot = new Plot();
        AddPars(plot, reports.Where(r => r.Par is not null).ToList(), ParColor, "par (moves, right axis)", hatched: false);
        AddPars(plot, reports.Where(r => r.Par is null).ToList(), ProposedParColor, "proposed par, none in the file (moves, right axis)", hatched: true);

        foreach (var player in LabRun.AllPlayers.Where(p => reports.Count > 0 && reports.All(r => r.Players.ContainsKey(p))))
        {
            var xs = reports.Select(r => PointX(r.Index, player)).ToArray();
            var rates = reports.Select(r => r[player].WinRate * 100).ToArray();
            var line = plot.Add.Scatter(xs, rates);
            line.Color = PlayerColors[player];
            line.LineWidth = 2;
            line.MarkerSize = 8;
            line.LegendText = $"{player.Word()} wins (%)";
        }

        plot.Axes.SetLimitsX(0.5, reports.Count + 0.5);
        plot.Axes.SetLimitsY(WinRateBottom, WinRateTop, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, ParAxisTop(reports), plot.Axes.Right);
        plot.Axes.Bottom.SetTicks(
            [.. reports.Select(r => r.Index + 1.0)],
            [.. reports.Select(r => $"{r.Index + 1} {r.Title}")]);
        plot.Axes.Bottom.TickLabelStyle.Rotation = 50;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Axes.Right.Label.Text = "par (moves)";
        plot.Layout.Fixed(new PixelPadding(LeftMargin, RightMargin, BottomMargin, TopMargin));
        plot.ShowLegend(Edge.Top);
        plot.Legend.OutlineWidth = 1;
        plot.Legend.OutlineColor = Colors.Gray;
        plot.Legend.Margin = new PixelPadding(4);
        return plot;
    }

    private static void AddPars(Plot plot, IReadOnlyList<LevelReport> reports, Color color, string legend, bool hatched)
    {
        if (reports.Count == 0)
        {
            return;
        }

        var bars = plot.Add.Bars(reports.Select(r => r.Index + 1.0).ToArray(), reports.Select(r => (double)ParOf(r)).ToArray());
        bars.Color = color;
        bars.LegendText = legend;
        foreach (var bar in bars.Bars)
        {
            bar.Size = 0.6;
            bar.LineWidth = hatched ? 1 : 0;
            bar.LineColor = Colors.Gray;
            if (hatched)
            {
                bar.FillHatch = new ScottPlot.Hatches.Striped();
                bar.FillHatchColor = color.Darken(0.15);
            }
        }

        bars.Axes.YAxis = plot.Axes.Right;
    }
}
