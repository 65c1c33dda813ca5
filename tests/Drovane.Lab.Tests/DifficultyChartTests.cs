/*
 * Saves a chart of four made-up level reports, reads the PNG back and checks single pixels against
 * the colours the chart declares. Levels is the one source of numbers: Report and Stats turn each
 * row into the chart's input, while ColumnX, RateY and RowY work out where the same row must
 * appear. The positions rest on the chart's public margins and axis limits, so a changed layout
 * must change those constants too, or the pixels are looked for in the wrong place.
 */
using Drovane.Flow;
using Drovane.Lab.Reports;
using Platform.Mathematics;
using Platform.Scenes;
using SkiaSharp;

namespace Drovane.Lab.Tests;

public sealed class DifficultyChartTests : IDisposable
{
    // Win rates in tenths for random, greedy and search, and the par, of four levels: apart enough that no two
    // marks of one level touch.
    private static readonly (int Random, int Greedy, int Search, int Par)[] Levels =
    [
        (9, 5, 1, 2),
        (1, 5, 9, 8),
        (2, 6, 10, 16),
        (0, 4, 7, 5),
    ];

    /// <summary>
    /// Only a name is chosen here; Save creates the file. File.Delete accepts a file that does not
    /// exist, so Dispose also works after a failed save.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"lab-chart-{Guid.NewGuid():N}.png");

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
        // The bars share one scale, whose top must be 20 for a highest par of 16.
        Assert.Equal(20, parTop);
        for (var i = 0; i < Levels.Length; i++)
        {
            var x = ColumnX(i);
            var (random, greedy, search, par) = Levels[i];
            // Looks at half the bar's height and 12 pixels left of the column's centre, because
            // the win-rate marks sit on the centre and could cover the bar.
            AssertColour(DifficultyChart.ParColor, image, x - 12, RowY(par / 2.0 / parTop), $"level {i + 1}: the par bar");
            // Rows grow downwards, so subtracting 6 looks just above the given row. A bar drawn
            // too tall would still colour that pixel.
            AssertNotColour(DifficultyChart.ParColor, image, x - 12, RowY(par / parTop) - 6, $"level {i + 1}: above the par bar");
            // The table holds tenths and the axis percent: 9 becomes 90.
            AssertColour(DifficultyChart.PlayerColors[LabPlayer.Random], image, x, RateY(random * 10), $"level {i + 1}: random");
            AssertColour(DifficultyChart.PlayerColors[LabPlayer.Greedy], image, x, RateY(greedy * 10), $"level {i + 1}: greedy");
            AssertColour(DifficultyChart.PlayerColors[LabPlayer.Search], image, x, RateY(search * 10), $"level {i + 1}: search");
        }
    }

    private static int ColumnX(int index)
    {
        var width = DifficultyChart.Width - DifficultyChart.LeftMargin - DifficultyChart.RightMargin;
        // The half puts the point in the middle of its column. With four levels and a plot 800
        // pixels wide, the first lies 0.5 / 4 * 800 = 100 pixels right of the margin.
        return DifficultyChart.LeftMargin + (int)Math.Round((index + 0.5) / Levels.Length * width);
    }

    private static int RateY(double percent) =>
        RowY((percent - DifficultyChart.WinRateBottom) / (DifficultyChart.WinRateTop - DifficultyChart.WinRateBottom));

    /// <summary>The pixel row of a share (0 to 1) of an axis's height.</summary>
    private static int RowY(double share)
    {
        var height = DifficultyChart.Height - DifficultyChart.TopMargin - DifficultyChart.BottomMargin;
        // Share 1 is the top of the plot and row numbers start at the top, hence the 1 - share. On
        // a plot 400 pixels high, a share of 0.05 lies 380 rows below the top margin.
        return DifficultyChart.TopMargin + (int)Math.Round((1 - share) * height);
    }

    private static void AssertColour(ScottPlot.Color expected, SKBitmap image, int x, int y, string what)
    {
        // A row worked out beyond the image is moved to its edge row, while the message shows the
        // row before that change.
        var pixel = image.GetPixel(x, Math.Clamp(y, 0, image.Height - 1));
        Assert.True(Near(expected, pixel), $"{what}: pixel ({x}, {y}) is {pixel}, not {expected.ToHex()}.");
    }

    private static void AssertNotColour(ScottPlot.Color expected, SKBitmap image, int x, int y, string what)
    {
        var pixel = image.GetPixel(x, y);
        Assert.False(Near(expected, pixel), $"{what}: pixel ({x}, {y}) is {pixel}.");
    }

    /// <summary>
    /// Each channel may differ by up to 23, which leaves room for smoothed edges. Transparency is
    /// not compared.
    /// </summary>
    private static bool Near(ScottPlot.Color expected, SKColor pixel) =>
        Math.Abs(expected.R - pixel.Red) < 24 && Math.Abs(expected.G - pixel.Green) < 24 && Math.Abs(expected.B - pixel.Blue) < 24;

    private static LevelReport Report(int index, (int Random, int Greedy, int Search, int Par) level)
    {
        var stats = new Dictionary<LabPlayer, PlayerStats>
        {
            [LabPlayer.Random] = Stats(level.Random),
            [LabPlayer.Greedy] = Stats(level.Greedy),
            [LabPlayer.Search] = Stats(level.Search),
        };
        // Only the par carries meaning here: the scenario is empty, and NoLevel throws if the
        // chart ever tries to build the level.
        var data = new LevelData($"level-{index}", new Vec2i(3, 5), new NoLevel(), new LevelScenario([])) { Par = level.Par };
        return new LevelReport(index, data, stats, new LabLimits());
    }

    /// <summary>
    /// The first winsOfTen deals are won and the rest lost, so 9 gives a rate of 90 percent. Ten
    /// deals are enough to hit every tenth exactly.
    /// </summary>
    private static PlayerStats Stats(int winsOfTen) =>
        new([.. Enumerable.Range(0, 10).Select(deal => new DealResult(deal < winsOfTen, 4, 1))]);

    private sealed class NoLevel : ITemplate<Level>
    {
        public Level Build() => throw new NotSupportedException("The chart never builds a level.");
    }
}
