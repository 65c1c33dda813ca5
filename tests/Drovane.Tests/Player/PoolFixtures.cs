using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Tests.Player;

/// <summary>Small pools whose templates tell apart by the offset of their single block: template i sits at (i, 0).</summary>
internal static class PoolFixtures
{
    public static FiguresPool Pool(int templates, int figuresInHand, FigureType type = FigureType.Bombs, int power = 1) =>
        new(
            $"pool of {templates}",
            figuresInHand,
            Enumerable.Range(0, templates).Select(i => Template(type, new Vec2i(i, 0), power, power)));

    public static FiguresPool.FigureGenerateData Template(FigureType type, Vec2i coords, int min, int max) =>
        new(type, [new FiguresPool.FigureBlockGenerateData(coords, new Vec2i(min, max))]);

    /// <summary>The index of the template a figure of <see cref="Pool"/> was generated from.</summary>
    public static int TemplateOf(FigureData figure) => figure.Blocks[0].Coords.X;
}
