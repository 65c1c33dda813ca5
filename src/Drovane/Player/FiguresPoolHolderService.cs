using Platform.Randomness;

namespace Drovane.Player;

/// <summary>
/// Keeps the pool in force and the player's hand: deals a fresh hand, empties the slot of a used
/// figure, and refills empty slots before the next move. The pool stays in force across levels.
/// </summary>
public sealed class FiguresPoolHolderService
{
    private readonly IRandomSource _random;
    private FiguresPool? _pool;
    private FigureData?[]? _currentData;

    public FiguresPoolHolderService(IRandomSource random)
    {
        _random = random;
    }

    public FiguresPool? Pool => _pool;

    /// <summary>The hand, or null when none has been dealt since the last <see cref="Clear"/>.</summary>
    public IReadOnlyList<FigureData?>? Hand => _currentData;

    public void SetPool(FiguresPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        _pool = pool;
    }

    public void Clear() => _currentData = null;

    /// <summary>Deals a fresh hand when none is dealt, else refills its empty slots; returns the hand itself.</summary>
    public FigureData?[] GenerateFigures()
    {
        if (_currentData is null)
        {
            _currentData = RequirePool().GetFigures(_random);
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
            hand[i] ??= RequirePool().GetRandomFigure(_random);
        }
    }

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

    private FiguresPool RequirePool() =>
        _pool ?? throw new InvalidOperationException("No figure pool is in force: the level's first wave must set one.");

    private FigureData?[] RequireHand() =>
        _currentData ?? throw new InvalidOperationException("No hand has been dealt.");
}
