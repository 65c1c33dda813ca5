using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>Comparisons of screenshots.</summary>
internal static class Pictures
{
    /// <summary>The share of the whole picture where two screenshots of the same size show about the same colour.</summary>
    public static double AlikeShare(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var alike = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                alike += Distance(a[x, y], b[x, y]) <= 24 ? 1 : 0;
            }
        }

        return (double)alike / (a.Width * a.Height);
    }

    /// <summary>How far apart two colours are: the sum of their channels' differences.</summary>
    public static int Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
