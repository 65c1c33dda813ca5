/*
 * Compares two vectors one component at a time to a number of decimals, so small float errors
 * pass.
 */
using System.Numerics;

namespace Platform.Tests.Tweening;

internal static class TweenAssert
{
    public static void Close(Vector3 expected, Vector3 actual, int precision = 4)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Z, actual.Z, precision);
    }
}
