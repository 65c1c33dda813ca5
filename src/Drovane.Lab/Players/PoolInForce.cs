using Drovane.Player;

namespace Drovane.Lab.Players;

/// <summary>The refill odds of the pool the game has in force now, worked out again only when a wave changes the pool.</summary>
public sealed class PoolInForce(FiguresPoolHolderService holder)
{
    private FiguresPool? _pool;
    private RefillOdds? _odds;

    /// <summary>What a refill can bring now, or null before a pool is set.</summary>
    public RefillOdds? Refills
    {
        get
        {
            if (holder.Pool is not { } pool)
            {
                return null;
            }

            if (!ReferenceEquals(pool, _pool))
            {
                _odds = RefillOdds.Of(pool, holder.Upgrades.ShellPower);
                _pool = pool;
            }

            return _odds;
        }
    }
}
