/*
 * Checks how ShellPower.Add strengthens a mines figure, leaves a bombs figure alone, and takes its
 * limits from ContentLimits.
 */
using Drovane.Content;
using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Tests.Player;

public sealed class ShellPowerTests
{
    /// <summary>
    /// The rows fit a cap of 20 per block and 40 per figure, filled in block order. For 18, 18, 1
    /// with 3 extra, the first block stops at 20, the second gets only 1 because the total is then
    /// 40, and the third gets nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5 }, 3, new[] { 8, 8 })]
    [InlineData(new[] { 19, 4 }, 2, new[] { 20, 6 })]
    [InlineData(new[] { 20 }, 3, new[] { 20 })]
    [InlineData(new[] { 18, 18, 1 }, 3, new[] { 20, 19, 1 })]
    [InlineData(new[] { 10, 10, 10, 9 }, 3, new[] { 11, 10, 10, 9 })]
    [InlineData(new[] { 4, 4 }, 0, new[] { 4, 4 })]
    public void EveryMinesBlockGainsThePowerWithinTheBlocksAndTheFiguresLimits(int[] powers, int extra, int[] expected)
    {
        var figure = Figure(FigureType.Mines, powers);

        var heavier = ShellPower.Add(figure, extra);

        Assert.Equal(expected, heavier.Blocks.Select(b => b.Power));
        Assert.Equal(figure.Blocks.Select(b => b.Coords), heavier.Blocks.Select(b => b.Coords));
        // The shape holds powers too, and they must match those of the blocks.
        Assert.Equal(expected, Enumerable.Range(0, heavier.Shape.BlockCount).Select(heavier.Shape.Power));
        // The figure passed in keeps its powers; the gain is in the returned one.
        Assert.Equal(powers, figure.Blocks.Select(b => b.Power));
    }

    [Fact]
    public void ABombsFigureIsLeftAsItIs()
    {
        var figure = Figure(FigureType.Bombs, [3, 4]);

        Assert.Same(figure, ShellPower.Add(figure, 3));
    }

    [Fact]
    public void TheLimitsAreTheContentsOwn()
    {
        Assert.Equal(ContentLimits.MaxBlockPower, ShellPower.MaxBlockPower);
        Assert.Equal(ContentLimits.MaxMinesPerFigure, ShellPower.MaxMinesPerFigure);
    }

    private static FigureData Figure(FigureType type, int[] powers) =>
        new(type, powers.Select((power, i) => new FigureData.BlockData(new Vec2i(i, 0), power)));
}
