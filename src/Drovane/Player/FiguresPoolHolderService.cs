using Drovane.Flow.Levels;
using Drovane.Flow.Upgrades;
using Platform.Randomness;
using R3;

namespace Drovane.Player;

/// <summary>
/// Keeps the pool in force and the player's hand: deals a fresh hand, empties the slot of a used
/// figure, and refills empty slots before the next move. The pool stays in force across levels.
/// </summary>
/// <remarks>
/// The upgrades are read at each <see cref="Clear"/> (the start of a level) and hold for that level: the extra
/// slot deals one figure more into every hand, the heavier shells add power to every Mines figure dealt, and
/// the rerolls allow that many fresh hands.
/// </remarks>
public sealed class FiguresPoolHolderService : IDisposable
{
    private readonly IRandomSource _random;
    private readonly IPlayerUpgrades _upgradesSource;
    private readonly ReactiveProperty<int?> _rerollsLeft = new(null);
    private PlayerUpgrades _upgrades;
    private FiguresPool? _pool;
    private FigureData?[]? _currentData;

    /// <param name="random">The source the hands are dealt from: in the game the deal's own (<see cref="LevelDeal.Hands"/>),
    /// which nothing else draws from, so the hands of a deal do not depend on how it is played.</param>
    /// <param name="upgrades">The upgrades read at each level's start; none when not given.</param>
    public FiguresPoolHolderService(IRandomSource random, IPlayerUpgrades? upgrades = null)
    {
        _random = random;
        _upgradesSource = upgrades ?? NoPlayerUpgrades.Instance;
        _upgrades = _upgradesSource.Current;
    }

    public FiguresPool? Pool => _pool;

    /// <summary>The hand, or null when none has been dealt since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<FigureData?>? Hand => _currentData;

    /// <summary>The upgrades in force for this level.</summary>
    public PlayerUpgrades Upgrades => _upgrades;

    /// <summary>Fresh hands still allowed in this level, or null when no reroll is owned.</summary>
    public ReadOnlyReactiveProperty<int?> RerollsLeft => _rerollsLeft;

    public void SetPool(FiguresPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        _pool = pool;
    }

    /// <summary>Forgets the hand and reads the upgrades again: a level starts.</summary>
    public void Clear()
    {
        _currentData = null;
        _upgrades = _upgradesSource.Current;
        _rerollsLeft.Value = _upgrades.Rerolls > 0 ? _upgrades.Rerolls : null;
    }

    /// <summary>Deals a fresh hand when none is dealt, else refills its empty slots; returns the hand itself.</summary>
    public FigureData?[] GenerateFigures()
    {
        if (_currentData is null)
        {
            _currentData = Deal(RequirePool().GetFigures(_random, _upgrades.ExtraFigures));
            return _currentData;
        }

        FillFigures();
        return _currentData;
    }

    public void FillFigures()
    {
        var hand = RequireHand();
        for (var i = 0; i < hand.Length; i++)
        {
            hand[i] ??= ShellPower.Add(RequirePool().GetRandomFigure(_random), _upgrades.ShellPower);
        }
    }

    /// <summary>
    /// Replaces the hand dealt with a fresh one of the same size if a reroll is left, and counts it; false (and nothing
    /// changes) with none left or no hand dealt.
    /// </summary>
    public bool TryReroll()
    {
        if (_currentData is null || _rerollsLeft.Value is not { } left || left <= 0)
        {
            return false;
        }

        // The hand keeps its size even when the pool in force now deals another.
        _currentData = Deal(RequirePool().GetHand(_random, _currentData.Length));
        _rerollsLeft.Value = left - 1;
        return true;
    }

    /// <summary>The first slot of the hand that holds this very figure, or -1.</summary>
    public int SlotOf(FigureData figure) => HandSlots.SlotOf(RequireHand(), figure);

    /// <summary>Empties every slot that holds this very figure.</summary>
    public void Remove(FigureData figure)
    {
        var hand = RequireHand();
        for (var i = 0; i < hand.Length; i++)
        {
            if (ReferenceEquals(hand[i], figure))
            {
                hand[i] = null;
            }
        }
    }

    public void Dispose() => _rerollsLeft.Dispose();

    private FigureData?[] Deal(FigureData[] hand)
    {
        for (var i = 0; i < hand.Length; i++)
        {
            hand[i] = ShellPower.Add(hand[i], _upgrades.ShellPower);
        }

        return hand;
    }

    private FiguresPool RequirePool() =>
        _pool ?? throw new InvalidOperationException("No figure pool is in force: the level's first wave must set one.");

    private FigureData?[] RequireHand() =>
        _currentData ?? throw new InvalidOperationException("No hand has been dealt.");
}
