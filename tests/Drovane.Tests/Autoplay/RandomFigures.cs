using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Tests.Autoplay;

/// <summary>Small random figures for the randomised autoplay tests: one to four blocks near the anchor.</summary>
internal static class RandomFigures
{
    /// <summary>A figure of random blocks and powers; one in <paramref name="bombsOneIn"/> is a Bombs figure.</summary>
    public static FigureData Next(Random random, int bombsOneIn)
    {
        var cells = new List<Vec2i>();
        for (var i = random.Next(1, 5); i > 0; i--)
        {
            var cell = new Vec2i(random.Next(-1, 3), random.Next(0, 2));
            if (!cells.Contains(cell))
            {
                cells.Add(cell);
            }
        }

        var type = random.Next(bombsOneIn) == 0 ? FigureType.Bombs : FigureType.Mines;
        return new FigureData(type, cells.Select(c => new FigureData.BlockData(c, random.Next(1, 5))));
    }
}
