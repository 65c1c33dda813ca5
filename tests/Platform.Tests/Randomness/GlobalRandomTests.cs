/*
 * Checks that GlobalRandom is repeatable from its seed, that Range leaves out its maximum, and
 * that Value stays between zero and one. Fixed seeds keep the outcome the same on every run.
 */
using Platform.Randomness;

namespace Platform.Tests.Randomness;

public sealed class GlobalRandomTests
{
    [Fact]
    public void TheSameSeedDealsTheSameNumbers()
    {
        var first = new GlobalRandom(7);
        var second = new GlobalRandom(7);

        for (var i = 0; i < 100; i++)
        {
            // Integer and float draws alternate, so the two generators must stay in step across
            // mixed calls too.
            Assert.Equal(first.Range(0, 1000), second.Range(0, 1000));
            Assert.Equal(first.Value, second.Value);
        }
    }

    [Fact]
    public void RangeNeverReachesItsMaximumAndCoversEveryValueBelow()
    {
        var random = new GlobalRandom(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(-2, 3);
            Assert.InRange(value, -2, 2);
            seen.Add(value);
        }

        // The five values are -2, -1, 0, 1 and 2; with 2000 draws, missing one would mean a skewed
        // range.
        Assert.Equal(5, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void AnEmptyRangeGivesItsMinimum(int min, int max)
    {
        Assert.Equal(min, new GlobalRandom(3).Range(min, max));
    }

    [Fact]
    public void ValuesStayWithinZeroAndOne()
    {
        var random = new GlobalRandom(11);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
        }
    }
}
