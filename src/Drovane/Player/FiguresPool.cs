using Platform.Mathematics;
using Platform.Randomness;

namespace Drovane.Player;

/// <summary>The figures a level offers and how their powers are drawn.</summary>
public sealed class FiguresPool
{
    private readonly FigureGenerateData[] _figures;

    public FiguresPool(string name, int figuresInHand, IEnumerable<FigureGenerateData> figures)
    {
        ArgumentNullException.ThrowIfNull(figures);
        Name = name;
        FiguresInHand = figuresInHand;
        _figures = [.. figures];
    }

    public string Name { get; }

    /// <summary>The number of figures in a freshly dealt hand.</summary>
    public int FiguresInHand { get; }

    public IReadOnlyList<FigureGenerateData> Figures => _figures;

    private int DistinctInHand => Math.Clamp(FiguresInHand, 0, _figures.Length);

    /// <summary>A fresh hand: up to <see cref="FiguresInHand"/> figures from different templates, in random order.</summary>
    public FigureData[] GetFigures(IRandomSource random) => GetHand(random, DistinctInHand);

    /// <summary>
    /// A fresh hand of <paramref name="extra"/> figures more than <see cref="GetFigures(IRandomSource)"/> deals:
    /// that hand of different templates, then the extra figures drawn as a refill draws them.
    /// </summary>
    public FigureData[] GetFigures(IRandomSource random, int extra) =>
        GetHand(random, DistinctInHand + Math.Max(extra, 0));

    /// <summary>
    /// A fresh hand of <paramref name="size"/> figures (none from a pool with no figures): as many from different
    /// templates, in random order, as <see cref="GetFigures(IRandomSource)"/> deals, then the rest drawn as a
    /// refill draws them.
    /// </summary>
    public FigureData[] GetHand(IRandomSource random, int size)
    {
        if (size <= 0 || _figures.Length == 0)
        {
            return [];
        }

        var order = SortedByRandomKey(random);
        var distinct = Math.Min(size, DistinctInHand);
        var hand = new FigureData[size];
        for (var i = 0; i < distinct; i++)
        {
            hand[i] = order[i].Generate(random);
        }

        for (var i = distinct; i < size; i++)
        {
            hand[i] = GetRandomFigure(random);
        }

        return hand;
    }

    /// <summary>One figure from a template chosen at random, each template equally likely.</summary>
    public FigureData GetRandomFigure(IRandomSource random)
    {
        if (_figures.Length == 0)
        {
            throw new InvalidOperationException($"The figure pool '{Name}' has no figures to draw from.");
        }

        return SortedByRandomKey(random)[0].Generate(random);
    }

    public override string ToString() => Name;

    private FigureGenerateData[] SortedByRandomKey(IRandomSource random)
    {
        var keys = new float[_figures.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = random.Value;
        }

        var indices = Enumerable.Range(0, _figures.Length).ToArray();

        // A stable sort: templates with equal keys keep their authored order.
        var sorted = indices.OrderBy(i => keys[i]).ToArray();
        var result = new FigureGenerateData[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            result[i] = _figures[sorted[i]];
        }

        return result;
    }

    /// <summary>A figure template: its type and its blocks.</summary>
    public sealed class FigureGenerateData(FigureType type, IEnumerable<FigureBlockGenerateData> blocksData)
    {
        private readonly FigureBlockGenerateData[] _blocksData = [.. blocksData];

        public FigureType Type => type;

        public IReadOnlyList<FigureBlockGenerateData> BlocksData => _blocksData;

        /// <summary>A new figure whose block powers are drawn, in block order, from each block's range.</summary>
        public FigureData Generate(IRandomSource random)
        {
            var blocks = new FigureData.BlockData[_blocksData.Length];
            for (var i = 0; i < blocks.Length; i++)
            {
                var block = _blocksData[i];
                blocks[i] = new FigureData.BlockData(block.Coords, random.Range(block.MinMaxPower.X, block.MinMaxPower.Y + 1));
            }

            return new FigureData(type, blocks);
        }
    }

    /// <summary>A block template: its offset and its power range (x lowest, y highest, both possible).</summary>
    public readonly record struct FigureBlockGenerateData(Vec2i Coords, Vec2i MinMaxPower);
}
