namespace Drovane.Lab;

/// <summary>
/// The seed of one deal, worked out from the run's seed, the level and the deal alone, so a deal is the same
/// whichever thread plays it and whichever player plays it: the three players meet the same first hands.
/// </summary>
public static class DealSeed
{
    public static int For(int runSeed, int levelIndex, int deal)
    {
        // SplitMix64's finaliser: neighbouring levels and deals get unrelated seeds.
        var z = unchecked(((ulong)(uint)runSeed << 32) ^ ((ulong)(uint)levelIndex << 16) ^ (uint)deal);
        z = unchecked((z ^ (z >> 30)) * 0xbf58476d1ce4e5b9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94d049bb133111ebUL);
        z ^= z >> 31;
        return (int)(z & 0x7fffffff);
    }
}
