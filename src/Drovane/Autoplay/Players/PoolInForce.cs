using Drovane.Player;

namespace Drovane.Autoplay.Players;

/// <summary>
/// The refill odds of the pool the game has in force now, worked out again only when a wave changes the pool.
/// <paramref name="current"/> reads the pool in force and the shells' extra power from the game playing the deal.
/// </summary>
public sealed class PoolInForce(Func<(FiguresPool? Pool, int ShellPower)> current)
{
    private FiguresPool? _pool;
    private RefillOdds? _odds;

    /// <summary>What a refill can bring now, or null before a pool is set.</summary>
    public RefillOdds? Refills
    {
        get
        {
            var (pool, shellPower) = current();
            if (pool is null)
            {
                return null;
            }

            if (!ReferenceEquals(pool, _pool))
            {
                _odds = RefillOdds.Of(pool, shellPower);
                _pool = pool;
            }

            return _odds;
        }
    }
}
