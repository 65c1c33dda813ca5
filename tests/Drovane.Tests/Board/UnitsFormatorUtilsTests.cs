/*
 * Pins the points that UnitsFormatorUtils.GetPoints returns for a number of units and a spacing.
 * Up to four units the expected points are exact; from five on they come from sine and cosine and
 * are compared within a tolerance.
 */
using System.Numerics;
using Drovane.Board;

namespace Drovane.Tests.Board;

public sealed class UnitsFormatorUtilsTests
{
    [Fact]
    public void SmallFormationsArePairTriangleAndSquare()
    {
        Assert.Empty(UnitsFormatorUtils.GetPoints(0, 2f));
        Assert.Equal([Vector3.Zero], UnitsFormatorUtils.GetPoints(1, 2f));
        // Spacing 2 puts the pair at -1 and 1, so it is the full distance between neighbours.
        Assert.Equal([new(-1f, 0f, 0f), new(1f, 0f, 0f)], UnitsFormatorUtils.GetPoints(2, 2f));
        Assert.Equal([new(-1f, 0f, 1f), new(1f, 0f, 1f), new(0f, 0f, -1f)], UnitsFormatorUtils.GetPoints(3, 2f));
        Assert.Equal(
            [new(-1f, 0f, 1f), new(1f, 0f, 1f), new(-1f, 0f, -1f), new(1f, 0f, -1f)],
            UnitsFormatorUtils.GetPoints(4, 2f));
    }

    [Fact]
    public void FiveOrMoreAreTheCentreAndARingFromPlusXTowardPlusZ()
    {
        AssertPoints([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(-1, 0, 0), new(0, 0, -1)], UnitsFormatorUtils.GetPoints(5, 2f));

        var seven = UnitsFormatorUtils.GetPoints(7, 2f);
        Assert.Equal(Vector3.Zero, seven[0]);
        for (var i = 1; i < 7; i++)
        {
            // The ring's radius is 1, half the spacing. Seven units leave six on the ring, 60
            // degrees apart, starting at plus X.
            var angle = MathF.PI / 3f * (i - 1);
            AssertPoints([new(MathF.Cos(angle), 0f, MathF.Sin(angle))], [seven[i]]);
        }
    }

    private static void AssertPoints(Vector3[] expected, Vector3[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            // Sine and cosine miss exact zeros by a tiny rounding error, so exact equality would
            // fail.
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-5f, $"point {i}: {actual[i]} instead of {expected[i]}");
        }
    }
}
