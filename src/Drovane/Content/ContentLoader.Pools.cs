using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Content;

public sealed partial class ContentLoader
{
    private static FiguresPool ReadPool(string name, Root root)
    {
        var figures = new List<FiguresPool.FigureGenerateData>();
        var pool = ObjectReader.Of(root.File, root.Element, "$", "figuresInHand", "figures");
        if (pool is null)
        {
            return new FiguresPool(name, 0, figures);
        }

        var inHand = pool.Int("figuresInHand", 1, min: 1, max: ContentLimits.MaxFiguresInHand, required: true);
        var items = pool.Array("figures", required: true);
        if (items.Count > ContentLimits.MaxFiguresPerPool)
        {
            pool.Report("figures", $"{items.Count} figures; a pool has at most {ContentLimits.MaxFiguresPerPool}");
        }

        foreach (var (item, path) in items)
        {
            if (ObjectReader.Of(root.File, item, path, "type", "blocks") is not { } figure)
            {
                continue;
            }

            var type = figure.Enum("type", FigureType.Bombs, required: true);
            var blocks = new List<FiguresPool.FigureBlockGenerateData>();
            var blockItems = figure.Array("blocks", required: true);
            if (blockItems.Count > ContentLimits.MaxBlocksPerFigure)
            {
                figure.Report("blocks", $"{blockItems.Count} blocks; a figure has at most {ContentLimits.MaxBlocksPerFigure}");
            }

            foreach (var (blockItem, blockPath) in blockItems)
            {
                if (ObjectReader.Of(root.File, blockItem, blockPath, "coords", "power") is not { } block)
                {
                    continue;
                }

                var coords = block.Vec2i("coords", Vec2i.Zero, required: true);
                if (Math.Abs(coords.X) > ContentLimits.MaxOffset || Math.Abs(coords.Y) > ContentLimits.MaxOffset)
                {
                    block.Report("coords", $"the offset {coords} is beyond any board; each number must be -{ContentLimits.MaxOffset} to {ContentLimits.MaxOffset}");
                    coords = Vec2i.Zero;
                }

                var power = ReadPower(block);
                blocks.Add(new FiguresPool.FigureBlockGenerateData(coords, power));
            }

            if (blocks.Count == 0 && figure.Has("blocks"))
            {
                figure.Report("blocks", "a figure needs at least one block");
            }

            var mines = blocks.Sum(b => b.MinMaxPower.Y);
            if (type == FigureType.Mines && mines > ContentLimits.MaxMinesPerFigure)
            {
                figure.Report(
                    "blocks",
                    $"the blocks' highest powers add up to {mines} mines; a Mines figure lays at most {ContentLimits.MaxMinesPerFigure}");
            }

            figures.Add(new FiguresPool.FigureGenerateData(type, blocks));
        }

        if (figures.Count == 0 && pool.Has("figures"))
        {
            pool.Report("figures", "a pool needs at least one figure, or the hand could not be dealt");
        }

        return new FiguresPool(name, inHand, figures);
    }

    /// <summary>A power is a number (always that power) or a range [lowest, highest], both possible.</summary>
    private static Vec2i ReadPower(ObjectReader block)
    {
        if (block.Value("power", required: true) is not { } value)
        {
            return Vec2i.One;
        }

        var path = block.PathOf("power");
        if (value.ValueKind == System.Text.Json.JsonValueKind.Number)
        {
            var power = ObjectReader.ReadInt(block.File, value, path, 1, min: 0, max: ContentLimits.MaxBlockPower);
            return new Vec2i(power, power);
        }

        var range = ObjectReader.ReadVec2i(block.File, value, path, Vec2i.One);
        if (range.X < 0 || range.Y < range.X || range.Y > ContentLimits.MaxBlockPower)
        {
            block.Report(
                "power",
                $"the range {range} must run from a lowest power of 0 or more to a highest one no lower and at most {ContentLimits.MaxBlockPower}");
            return Vec2i.One;
        }

        return range;
    }
}
