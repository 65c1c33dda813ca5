using Drovane.Player;

namespace Drovane.Autoplay.Players;

/// <summary>
/// The figures a refill of one slot can bring from a pool, each with its chance: every template is as likely as
/// another, and its blocks' powers are drawn each from its own range. A template with at most
/// <see cref="MaxSpread"/> combinations of powers is listed with every one of them; a wider one by three of them
/// (every block at its lowest, its middle and its highest power), so a pool of wide ranges stays quick to weigh.
/// Mines figures carry the heavier shells in force, as the game's refill adds them.
/// </summary>
public sealed class RefillOdds
{
    public const int MaxSpread = 8;

    private RefillOdds(IReadOnlyList<(FigureData Figure, double Chance)> figures) => Figures = figures;

    public IReadOnlyList<(FigureData Figure, double Chance)> Figures { get; }

    public static RefillOdds Of(FiguresPool pool, int shellPower)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var figures = new List<(FigureData, double)>();
        foreach (var template in pool.Figures)
        {
            var combinations = Combinations(template);
            foreach (var powers in combinations)
            {
                var blocks = template.BlocksData.Select((block, i) => new FigureData.BlockData(block.Coords, powers[i]));
                var figure = ShellPower.Add(new FigureData(template.Type, blocks), shellPower);
                figures.Add((figure, 1.0 / pool.Figures.Count / combinations.Count));
            }
        }

        return new RefillOdds(figures);
    }

    private static List<int[]> Combinations(FiguresPool.FigureGenerateData template)
    {
        var blocks = template.BlocksData;
        long spread = 1;
        foreach (var block in blocks)
        {
            spread *= Math.Max(1, block.MinMaxPower.Y - block.MinMaxPower.X + 1);
        }

        if (spread > MaxSpread)
        {
            return
            [
                [.. blocks.Select(b => b.MinMaxPower.X)],
                [.. blocks.Select(b => (b.MinMaxPower.X + b.MinMaxPower.Y) / 2)],
                [.. blocks.Select(b => b.MinMaxPower.Y)],
            ];
        }

        var combinations = new List<int[]> { new int[blocks.Count] };
        for (var b = 0; b < blocks.Count; b++)
        {
            var (low, high) = (blocks[b].MinMaxPower.X, Math.Max(blocks[b].MinMaxPower.X, blocks[b].MinMaxPower.Y));
            combinations = [.. combinations.SelectMany(c => Enumerable.Range(low, high - low + 1).Select(power =>
            {
                var next = (int[])c.Clone();
                next[b] = power;
                return next;
            }))];
        }

        return combinations;
    }
}
