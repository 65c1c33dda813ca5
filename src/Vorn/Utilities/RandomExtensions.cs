using Platform.Randomness;

namespace Vorn.Utilities;

public static class RandomExtensions
{
    /// <summary>
    /// Shuffles <paramref name="list"/> in place, from the back (Fisher-Yates): while n > 1, draw k in
    /// [0, n), decrease n and swap the elements at n and k. Zero or one element draws nothing.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Range(0, n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }
}
