/*
 * Checks Easing.Evaluate, which maps progress from 0 to 1 to an eased amount, by fixed values and
 * by relations between curves. The ends are tested for each member of Ease; listed In curves then
 * vouch for their Out partners by mirroring and for their InOut partners by halving. Flash curves
 * take the overshoot argument as their number of flashes and a positive period as a fade. Equality
 * checks round to four or five decimals because the results are floats.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum, so a curve added to Ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> EveryCurve()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCurve))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The four OutBounce inputs each fall in a different arc of the bounce. The Back and Elastic
    /// rows go below 0 or above 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0464506f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void CurvesPassThroughTheirKnownValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void AnOutCurveIsItsInCurveTurnedAround(Ease inCurve, Ease outCurve)
    {
        // Samples run from 0.05 to 0.95, leaving the ends to the first test. For the Quad pair at
        // 0.25, 1 - 0.75² = 0.4375, which is OutQuad there.
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(1f - Easing.Evaluate(inCurve, 1f - t), Easing.Evaluate(outCurve, t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine, Ease.InSine)]
    [InlineData(Ease.InOutQuad, Ease.InQuad)]
    [InlineData(Ease.InOutCubic, Ease.InCubic)]
    [InlineData(Ease.InOutQuart, Ease.InQuart)]
    [InlineData(Ease.InOutQuint, Ease.InQuint)]
    [InlineData(Ease.InOutExpo, Ease.InExpo)]
    [InlineData(Ease.InOutCirc, Ease.InCirc)]
    [InlineData(Ease.InOutBounce, Ease.InBounce)]
    public void AnInOutCurveIsItsInCurveSqueezedIntoTheFirstHalfAndMirrored(Ease inOut, Ease inCurve)
    {
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 5);
        // InOutQuad at 0.25 is InQuad(0.5) / 2 = 0.125, and its mirror at 0.75 is 0.875.
        for (var t = 0.05f; t < 0.5f; t += 0.1f)
        {
            Assert.Equal(Easing.Evaluate(inCurve, 2f * t) / 2f, Easing.Evaluate(inOut, t), 4);
            Assert.Equal(1f - Easing.Evaluate(inOut, t), Easing.Evaluate(inOut, 1f - t), 4);
        }
    }

    [Fact]
    public void InOutBackOvershootsOnBothSides()
    {
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutBack, 0.5f), 5);
    }

    [Theory]
    [InlineData(Ease.Flash, 1)]
    [InlineData(Ease.Flash, 3)]
    [InlineData(Ease.InFlash, 2)]
    [InlineData(Ease.OutFlash, 4)]
    [InlineData(Ease.InOutFlash, 5)]
    public void AFlashCurveReachesTheEndAtTheMiddleOfEveryFlash(Ease ease, int flashes)
    {
        for (var k = 0; k < flashes; k++)
        {
            // Three flashes peak at 1/6, 1/2 and 5/6.
            Assert.Equal(1f, Easing.Evaluate(ease, (k + 0.5f) / flashes, flashes), 4);
        }
    }

    /// <summary>
    /// These inputs are borders between flashes, where the plain curve shows: InFlash gives 0.5² =
    /// 0.25 and InOutFlash 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Flash, 2, 0.5f, 0.5f)]
    [InlineData(Ease.InFlash, 2, 0.5f, 0.25f)]
    [InlineData(Ease.OutFlash, 2, 0.5f, 0.75f)]
    [InlineData(Ease.InOutFlash, 4, 0.25f, 0.125f)]
    public void BetweenFlashesAFlashCurveFallsBackToItsBaseCurve(Ease ease, int flashes, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t, overshoot: flashes), 4);
    }

    /// <summary>
    /// The faded peak is base + (1 - base) × depth: 0.5625 + 0.4375 × 0.25 = 0.671875. A period of
    /// 0 leaves the peak at 1.
    /// </summary>
    [Fact]
    public void APositivePeriodFadesTheFlashesTowardTheEnd()
    {
        // Second of two flashes: base 0.75² = 0.5625, depth 1 - 0.75.
        Assert.Equal(0.671875f, Easing.Evaluate(Ease.InFlash, 0.75f, overshoot: 2f, period: 1f), 4);
        Assert.Equal(1f, Easing.Evaluate(Ease.InFlash, 0.75f, overshoot: 2f, period: 0f), 4);
    }
}
