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

        var inHand = pool.Int("figuresInHand", 1, min: 1, max: 10, required: true);
        foreach (var (item, path) in pool.Array("figures", required: true))
        {
            if (ObjectReader.Of(root.File, item, path, "type", "blocks") is not { } figure)
            {
                continue;
            }

            var type = figure.Enum("type", FigureType.Bombs, required: true);
            var blocks = new List<FiguresPool.FigureBlockGenerateData>();
            foreach (var (blockItem, blockPath) in figure.Array("blocks", required: true))
            {
                if (ObjectReader.Of(root.File, blockItem, blockPath, "coords", "power") is not { } block)
                {
                    continue;
                }

                var coords = block.Vec2i("coords", Vec2i.Zero, required: true);
                var power = ReadPower(block);
                blocks.Add(new FiguresPool.FigureBlockGenerateData(coords, power));
            }

            if (blocks.Count == 0 && figure.Has("blocks"))
            {
                figure.Report("blocks", "a figure needs at least one block");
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
            var power = ObjectReader.ReadInt(block.File, value, path, 1, min: 0);
            return new Vec2i(power, power);
        }

        var range = ObjectReader.ReadVec2i(block.File, value, path, Vec2i.One);
        if (range.X < 0 || range.Y < range.X)
        {
            block.Report("power", $"the range {range} must run from a lowest power of 0 or more to a highest one no lower");
            return Vec2i.One;
        }

        return range;
    }
}
