using Drovane.Flow.Stars;

namespace Drovane.Autoplay.Lab;

/// <summary>How one player fared on one level over all its deals.</summary>
public sealed class PlayerStats
{
    private readonly DealResult[] _deals;

    public PlayerStats(IReadOnlyList<DealResult> deals)
    {
        ArgumentNullException.ThrowIfNull(deals);
        _deals = [.. deals];
        Deals = deals.Count;
        Wins = deals.Count(d => d.Won);
        WonMoves = [.. deals.Where(d => d.Won).Select(d => d.Moves).Order()];
        FewestRowsToSpare = deals.Any(d => d.Won) ? deals.Where(d => d.Won).Min(d => d.RowsToSpare) : 0;
    }

    public int Deals { get; }

    public int Wins { get; }

    /// <summary>The moves of the won deals, fewest first.</summary>
    public IReadOnlyList<int> WonMoves { get; }

    /// <summary>Wins out of deals, 0 to 1.</summary>
    public double WinRate => Deals == 0 ? 0 : (double)Wins / Deals;

    /// <summary>The median moves of the won deals (the lower middle of an even count), or null without a win.</summary>
    public int? MedianMoves => WonMoves.Count == 0 ? null : WonMoves[(WonMoves.Count - 1) / 2];

    /// <summary>The fewest rows to spare in a won deal: how close a win came to a loss.</summary>
    public int FewestRowsToSpare { get; }

    /// <summary>Each deal's result, in deal order: the same deal of every player met the same first hand.</summary>
    public IReadOnlyList<DealResult> Results => _deals;

    /// <summary>The share of all deals won with three stars under <paramref name="par"/>, 0 to 1; none without a par.</summary>
    public double ThreeStarRate(int? par) =>
        Deals == 0 ? 0 : (double)_deals.Count(d => StarRating.Of(d.Won, d.Moves, par, d.RowsToSpare) == StarRating.MaxStars) / Deals;

    /// <summary>
    /// The moves within which <paramref name="share"/> of all deals were won (nearest rank), or null when fewer than
    /// that share were won at all.
    /// </summary>
    public int? MovesWinning(double share)
    {
        var rank = (int)Math.Ceiling(share * Deals);
        return rank <= 0 || rank > WonMoves.Count ? null : WonMoves[rank - 1];
    }
}
