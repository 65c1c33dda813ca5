/*
 * Draws a chart of four hand-made levels to a temporary PNG, reads it back and checks the colour
 * of single pixels. The expected places come from the chart's own published size, margins and axis
 * limits, turned into pixels by ColumnX, RowY and RateY. Report and Stats build level reports with
 * an exact number of wins for each player, so each bar height and line point is known beforehand.
 */
using Drovane.Autoplay.Lab;
using Drovane.Flow.Levels;
using Drovane.Lab.Reports;
using Drovane.Scenario;
using Platform.Mathematics;
using SkiaSharp;

namespace Drovane.Lab.Tests;

public sealed class DifficultyChartTests : IDisposable
{
    // Win rates in tenths for each player from the weakest, and the par (null: only proposed), of four levels:
    // apart enough that no two marks of one level touch, but for the level every player wins.
    private static readonly (int[] Rates, int? Par)[] Levels =
    [
        ([9, 5, 3, 2, 1], 2),
        ([1, 5, 6, 7, 9], null),
        ([10, 10, 10, 10, 10], 16),
        ([0, 4, 6, 5, 7], 5),
    ];

    /// <summary>
    /// A new name for each test instance keeps runs side by side from writing over each other's
    /// picture.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"lab-chart-{Guid.NewGuid():N}.png");

    /// <summary>
    /// File.Delete accepts a file that does not exist, so a save that failed early does not add a
    /// second error here.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    [Fact]
    public void TheChartDrawsEachParAsABarAndEachWinRateAsAPointOfItsPlayersLine()
    {
        var reports = Levels.Select((level, index) => Report(index, level)).ToList();

        DifficultyChart.Save(_path, reports);

        using var image = SKBitmap.Decode(_path);
        Assert.Equal(DifficultyChart.Width, image.Width);
        Assert.Equal(DifficultyChart.Height, image.Height);
        var parTop = DifficultyChart.ParAxisTop(reports);
        // The highest par is 16 and the axis ends at 20, so the tallest bar fills 16 / 20 = 0.8 of
        // the plot's height.
        Assert.Equal(20, parTop);
        // The proposed par of the level without one: the search's 9 wins of 10 all took 8 moves.
        for (var i = 0; i < Levels.Length; i++)
        {
            var (rates, par) = Levels[i];
            var bar = par is null ? DifficultyChart.ProposedParColor : DifficultyChart.ParColor;
            var height = par ?? 8;
            var x = ColumnX(i + 1);
            // Half the bar's height lies well inside it; for par 16 that is 8 / 20 = 0.4 of the
            // axis.
            AssertColour(bar, image, x, RowY(height / 2.0 / parTop), $"level {i + 1}: the par bar");
            // Six rows above the bar's end the colour must be gone, or the bar is taller than its
            // par.
            AssertNotColour(bar, image, x, RowY(height / parTop) - 6, $"level {i + 1}: above the par bar");
            foreach (var player in LabRun.AllPlayers)
            {
                // PointX takes the level's index from 0 but answers in axis units, where the bars
                // stand at index + 1.
                var point = ColumnX(DifficultyChart.PointX(i, player));
                AssertColour(DifficultyChart.PlayerColors[player], image, point, RateY(rates[(int)player] * 10), $"level {i + 1}: {player.Word()}");
            }
        }
    }

    /// <summary>The pixel column of a place on the level axis (level 1 is at 1).</summary>
    private static int ColumnX(double level)
    {
        // The axis runs from 0.5 to the number of levels plus 0.5, so of four levels the first is
        // centred at 0.5 / 4, an eighth of the plot's width.
        var width = DifficultyChart.Width - DifficultyChart.LeftMargin - DifficultyChart.RightMargin;
        return DifficultyChart.LeftMargin + (int)Math.Round((level - 0.5) / Levels.Length * width);
    }

    private static int RateY(double percent) =>
        RowY((percent - DifficultyChart.WinRateBottom) / (DifficultyChart.WinRateTop - DifficultyChart.WinRateBottom));

    /// <summary>The pixel row of a share (0 to 1) of an axis's height.</summary>
    private static int RowY(double share)
    {
        // Pixel rows count downwards, hence 1 - share: share 0 is the plot's bottom edge and share
        // 1 its top.
        var height = DifficultyChart.Height - DifficultyChart.TopMargin - DifficultyChart.BottomMargin;
        return DifficultyChart.TopMargin + (int)Math.Round((1 - share) * height);
    }

    private static void AssertColour(ScottPlot.Color expected, SKBitmap image, int x, int y, string what)
    {
        var pixel = image.GetPixel(x, Math.Clamp(y, 0, image.Height - 1));
        Assert.True(Near(expected, pixel), $"{what}: pixel ({x}, {y}) is {pixel}, not {expected.ToHex()}.");
    }

    private static void AssertNotColour(ScottPlot.Color expected, SKBitmap image, int x, int y, string what)
    {
        var pixel = image.GetPixel(x, y);
        Assert.False(Near(expected, pixel), $"{what}: pixel ({x}, {y}) is {pixel}.");
    }

    /// <summary>
    /// Each channel may differ by up to 23, which leaves room for blended edges; the alpha channel
    /// is not compared.
    /// </summary>
    private static bool Near(ScottPlot.Color expected, SKColor pixel) =>
        Math.Abs(expected.R - pixel.Red) < 24 && Math.Abs(expected.G - pixel.Green) < 24 && Math.Abs(expected.B - pixel.Blue) < 24;

    private static LevelReport Report(int index, (int[] Rates, int? Par) level)
    {
        var stats = LabRun.AllPlayers.ToDictionary(p => p, p => Stats(level.Rates[(int)p]));
        var data = new LevelData($"level-{index}", new Vec2i(3, 5), new NoLevelTemplate(), new LevelScenario([])) { Par = level.Par };
        return new LevelReport(index, data, stats, new LabLimits());
    }

    /// <summary>
    /// The first winsOfTen deals are won and the rest lost, so 0 wins none and 10 wins all; each
    /// deal takes 8 moves either way.
    /// </summary>
    private static PlayerStats Stats(int winsOfTen) =>
        new([.. Enumerable.Range(0, 10).Select(deal => new DealResult(deal < winsOfTen, 8, 1))]);
}
