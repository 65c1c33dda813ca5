/*
 * Checks layout arithmetic with no window or game running. ScreenLayout.For turns a window size, a
 * content scale and the player's UI scale into one scale, a canvas measured in design units and
 * the regions on it. The first test proves that the regions tile that canvas, the second pins the
 * scale itself, and the last does similar sums for the sandbag row of a level.
 */
using System.Numerics;
using Drovane.Content;
using Drovane.Presentation;
using Platform.UI;

namespace Drovane.Tests.Presentation;

public sealed class ScreenLayoutTests
{
    public static TheoryData<int, int, float, float> Windows => new()
    {
        // width, height, content scale, UI scale
        { 540, 960, 1f, 1f },
        { 360, 640, 1f, 1f },
        { 450, 1050, 1f, 1f },
        { 1080, 2340, 2f, 1f },
        { 1280, 720, 1f, 1f },
        { 1920, 1080, 1f, 1f },
        { 2520, 1080, 1f, 1f },
        { 3840, 2160, 2f, 1.5f },
        { 1920, 1080, 1f, 3f },
        { 540, 960, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheRegionsTileTheCanvasWithoutOverlapAndEveryScreenFits(int width, int height, float content, float ui)
    {
        var layout = ScreenLayout.For(new Vector2(width, height), content, ui);
        var canvas = new Rect(0f, 0f, layout.CanvasSize.X, layout.CanvasSize.Y);

        // The canvas is the window divided by the scale: 1080 x 2340 at a scale of 1.5 gives 720 x
        // 1560.
        Assert.Equal(width / layout.Scale, layout.CanvasSize.X, 2);
        Assert.True(layout.CanvasSize.X >= ScreenLayout.DesignSize.X - 0.01f && layout.CanvasSize.Y >= ScreenLayout.DesignSize.Y - 0.01f,
            $"the 720 x 1280 design fits a canvas of {layout.CanvasSize}");
        // The card room can have no height, and it is then left out because each listed region
        // must have a positive size.
        Rect[] regions = layout.CardRoom.Height > 0f
            ? [layout.Hud, layout.Bar, layout.Field, layout.Controls, layout.CardRoom]
            : [layout.Hud, layout.Bar, layout.Field, layout.Controls];
        foreach (var region in regions)
        {
            Assert.True(Inside(region, canvas), $"{region} lies in the canvas {canvas}");
            Assert.True(region.Width > 0f && region.Height > 0f);
        }

        for (var i = 0; i < regions.Length; i++)
        {
            for (var j = i + 1; j < regions.Length; j++)
            {
                Assert.False(Overlap(regions[i], regions[j]), $"{regions[i]} overlaps {regions[j]}");
            }
        }

        Assert.Equal(width > height, layout.BarBeside);
        // Regions that lie inside the canvas without overlapping can add up to its area only if
        // they leave no gap.
        Assert.InRange(regions.Sum(Area) / (canvas.Width * canvas.Height), 0.9999f, 1.0001f);
    }

    /// <summary>
    /// The scale is 0.75 times both factors, capped where 720 x 1280 still fits. For 1080 x 1920
    /// the cap is 1.5, so a content scale of 3 gives 1.5 and not 2.25. Factors of 0 and -2 give the
    /// same result as 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1f, 0.75f)]
    [InlineData(1080, 1920, 2f, 1f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1.5f, 1.125f)]
    [InlineData(1080, 1920, 3f, 1f, 1.5f)]
    [InlineData(360, 640, 2f, 1f, 0.5f)]
    [InlineData(1280, 720, 1f, 1f, 0.5625f)]
    [InlineData(540, 960, 0f, -2f, 0.75f)]
    public void TheUiFollowsTheContentScaleAndThePlayersScaleUntilTheDesignNoLongerFits(
        int width, int height, float content, float ui, float expected)
    {
        Assert.Equal(expected, ScreenLayout.For(new Vector2(width, height), content, ui).Scale, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(12)]
    public void TheSandbagLineSpansTheBoardEndToEndWithoutGaps(int columns)
    {
        var (count, spacing) = LevelTemplate.SandbagRow(columns);

        // Spacing runs from centre to centre, so half a bag is added at each end.
        var length = ((count - 1) * spacing) + (2f * LevelTemplate.SandbagHalfLength);
        Assert.Equal(columns, length, 3);
        Assert.True(spacing <= 2f * LevelTemplate.SandbagHalfLength + 0.07f, $"bags {spacing} apart leave no wide gaps");
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.Left >= outer.Left - 0.01f && inner.Top >= outer.Top - 0.01f
        && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;

    /// <summary>
    /// Regions that share an edge do not overlap; the 0.01 absorbs rounding.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.Left < b.Right - 0.01f && b.Left < a.Right - 0.01f && a.Top < b.Bottom - 0.01f && b.Top < a.Bottom - 0.01f;

    private static float Area(Rect rect) => rect.Width * rect.Height;
}
