/*
 * Checks how a pool of templates turns random draws into figures, and how the Shuffle extension
 * uses its draws. GetFigures draws a sort key per template and takes the lowest ones,
 * GetRandomFigure takes the single lowest, and Generate draws a power per block. Tests that pin
 * exact results feed a ScriptedRandom, which returns listed values and records the calls; tests on
 * ranges and distinctness use a seeded GlobalRandom.
 */
using Drovane.Player;
using Platform.Mathematics;
using Platform.Randomness;
using Vorn.Utilities;

namespace Drovane.Tests.Player;

public sealed class FiguresPoolTests
{
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(6, 3, 3)]
    [InlineData(4, 4, 4)]
    [InlineData(3, 0, 0)]
    [InlineData(3, -2, 0)]
    [InlineData(0, 3, 0)]
    public void AFreshHandHoldsFiguresFromDifferentTemplates(int templates, int figuresInHand, int expected)
    {
        // The hand size is figuresInHand held between 0 and the number of templates: 6 templates
        // with 3 asked give 3, 3 templates with 5 asked give 3, and -2 gives 0.
        var pool = PoolFixtures.Pool(templates, figuresInHand);

        var hand = pool.GetFigures(new GlobalRandom(3));

        Assert.Equal(expected, hand.Length);
        Assert.Equal(expected, hand.Select(PoolFixtures.TemplateOf).Distinct().Count());
    }

    [Fact]
    public void TheHandIsSortedByOneKeyPerTemplateAndEqualKeysKeepTheAuthoredOrder()
    {
        // Keys for templates 0..4; 0 and 2 tie, as do 1 and 4.
        var random = new ScriptedRandom(values: [0.5f, 0.2f, 0.5f, 0.1f, 0.2f]);
        var pool = PoolFixtures.Pool(templates: 5, figuresInHand: 4);

        var hand = pool.GetFigures(random);

        // The sorted keys are 0.1 (template 3), 0.2 (1), 0.2 (4), 0.5 (0) and 0.5 (2); the hand
        // takes four, so template 2 loses its tie and is left out.
        Assert.Equal([3, 1, 4, 0], hand.Select(PoolFixtures.TemplateOf));

        // All keys are drawn first, then one power per block of each taken template, in hand order.
        Assert.Equal(
            ["value", "value", "value", "value", "value", "range 1 2", "range 1 2", "range 1 2", "range 1 2"],
            random.Draws);
    }

    [Fact]
    public void ARandomFigureComesFromTheTemplateWithTheSmallestKeyTheFirstAmongEqualOnes()
    {
        var pool = PoolFixtures.Pool(templates: 4, figuresInHand: 1);

        var figure = pool.GetRandomFigure(new ScriptedRandom(values: [0.7f, 0.3f, 0.9f, 0.3f]));

        // Templates 1 and 3 share the lowest key, 0.3, and the earlier one wins.
        Assert.Equal(1, PoolFixtures.TemplateOf(figure));
    }

    [Fact]
    public void BlockPowersCoverTheWholeRangeInclusiveAndNothingElse()
    {
        var template = PoolFixtures.Template(FigureType.Mines, Vec2i.Zero, 1, 3);
        var random = new GlobalRandom(11);
        // Slots 0 and 4 catch a power one below or above the range 1 to 3; 3000 draws should put
        // about 1000 in each slot between, and the fixed seed keeps the counts the same on each
        // run.
        var counts = new int[5];

        for (var i = 0; i < 3000; i++)
        {
            counts[template.Generate(random).Blocks[0].Power]++;
        }

        Assert.Equal(0, counts[0]);
        Assert.Equal(0, counts[4]);
        Assert.All(counts[1..4], count => Assert.InRange(count, 900, 1100));
    }

    [Fact]
    public void AFixedRangeAlwaysGivesItsValue()
    {
        var template = PoolFixtures.Template(FigureType.Bombs, Vec2i.Zero, 2, 2);
        var random = new GlobalRandom(5);

        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(2, template.Generate(random).Blocks[0].Power));
    }

    [Fact]
    public void AGeneratedFigureKeepsTheTemplatesTypeOffsetsAndBlockOrderAndDrawsPowersInThatOrder()
    {
        var template = new FiguresPool.FigureGenerateData(
            FigureType.Mines,
            [
                new(new Vec2i(0, 0), new Vec2i(1, 5)),
                new(new Vec2i(0, 1), new Vec2i(7, 9)),
                new(new Vec2i(-1, 0), new Vec2i(2, 2)),
            ]);

        // The script hands out 4, 8 and 2 in block order, each within its own block's range, so a
        // changed draw order would show as swapped powers.
        var figure = template.Generate(new ScriptedRandom(integers: [4, 8, 2]));

        Assert.Equal(FigureType.Mines, figure.Type);
        Assert.Equal(
            [new(new Vec2i(0, 0), 4), new(new Vec2i(0, 1), 8), new FigureData.BlockData(new Vec2i(-1, 0), 2)],
            figure.Blocks);
    }

    [Fact]
    public void FiguresFromOneTemplateAreDistinctObjects()
    {
        var template = PoolFixtures.Template(FigureType.Bombs, Vec2i.Zero, 2, 2);
        var random = new GlobalRandom(1);

        Assert.NotSame(template.Generate(random), template.Generate(random));
    }

    [Theory]
    [InlineData(1, new[] { "a", "b" })]
    [InlineData(0, new[] { "b", "a" })]
    public void ShufflingTwoElementsDrawsOnceFromZeroToTwo(int drawn, string[] expected)
    {
        var list = new List<string> { "a", "b" };
        var random = new ScriptedRandom(integers: [drawn]);

        // One draw from 0 up to but not including 2 decides: 1 swaps the last element with itself,
        // 0 swaps the two.
        list.Shuffle(random);

        Assert.Equal(expected, list);
        Assert.Equal(["range 0 2"], random.Draws);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShufflingZeroOrOneElementDrawsNothing(int count)
    {
        var array = Enumerable.Range(0, count).ToArray();
        var random = new ScriptedRandom();

        array.Shuffle(random);

        Assert.Empty(random.Draws);
        Assert.Equal(Enumerable.Range(0, count), array);
    }

    [Fact]
    public void ShufflingFromTheBackSwapsEachPlaceWithTheDrawnIndex()
    {
        var array = new[] { 0, 1, 2, 3 };

        // n = 4: swap 3 with 0; n = 3: swap 2 with 2; n = 2: swap 1 with 0.
        array.Shuffle(new ScriptedRandom(integers: [0, 2, 0]));

        // The steps give [3, 1, 2, 0], then no change, then [1, 3, 2, 0].
        Assert.Equal([1, 3, 2, 0], array);
    }
}
