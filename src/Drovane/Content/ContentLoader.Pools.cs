/*
 * Converts one pool definition into the pool of figures that levels refer to, checking the mine
 * limit on the way. A null definition gives an empty pool, so its name still resolves in later
 * lookups.
 */
using Drovane.Player;
using Drovane.Player.Kinds;

namespace Drovane.Content;

public sealed partial class ContentLoader
{
    private static FiguresPool ReadPool(string name, DefinitionReader reader, PoolDefinition? pool)
    {
        var figures = new List<FiguresPool.FigureGenerateData>();
        if (pool is null)
        {
            return new FiguresPool(name, 0, figures);
        }

        foreach (var figure in pool.Figures)
        {
            var blocks = figure.Blocks.Select(b => new FiguresPool.FigureBlockGenerateData(b.Coords, b.Power)).ToList();
            // Adds up the upper ends of the power ranges, the worst case: blocks of [1, 3] and [2,
            // 2] count as 5 mines.
            var mines = blocks.Sum(b => b.MinMaxPower.Y);
            if (FigureKinds.Of(figure.Type).LaysMines && mines > ContentLimits.MaxMinesPerFigure)
            {
                reader.Report(
                    figure,
                    nameof(FigureDefinition.Blocks),
                    $"the blocks' highest powers add up to {mines} mines; a {figure.Type} figure lays at most {ContentLimits.MaxMinesPerFigure}");
            }

            figures.Add(new FiguresPool.FigureGenerateData(figure.Type, blocks));
        }

        return new FiguresPool(name, pool.FiguresInHand, figures);
    }
}
