namespace Vorn.Utilities;

/// <summary>
/// Seeds worked out from other values: the same inputs give the same seed on every run and every machine, and
/// neighbouring inputs give unrelated seeds.
/// </summary>
public static class SeedMix
{
    /// <summary>A non-negative seed from <paramref name="value"/>, through SplitMix64's finaliser.</summary>
    public static int Of(ulong value)
    {
        var z = value;
        z = unchecked((z ^ (z >> 30)) * 0xbf58476d1ce4e5b9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94d049bb133111ebUL);
        z ^= z >> 31;
        return (int)(z & 0x7fffffff);
    }

    /// <summary>A non-negative seed from two values.</summary>
    public static int Of(int high, int low) => Of(((ulong)(uint)high << 32) | (uint)low);

    /// <summary>
    /// A hash of <paramref name="text"/> that stays the same from run to run (FNV-1a over its UTF-16 code units),
    /// unlike <see cref="string.GetHashCode()"/>, which each process salts.
    /// </summary>
    public static int StableHash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 16777619u);
        }

        return unchecked((int)hash);
    }
}
