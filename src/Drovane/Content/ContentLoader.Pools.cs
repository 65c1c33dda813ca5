/*
 * Turns a pool definition into the FiguresPool that levels refer to by name, checking the mine
 * total of each figure on the way. A pool without a definition comes back empty, so its name stays
 * known and levels using it are not reported for an unknown pool.
 */
using Drovane.Player;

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
            // Y is the upper end of a block's power, so this is the worst case: three blocks of at
            // most 15 make 45, over the limit of 40.
            var mines = blocks.Sum(b => b.MinMaxPower.Y);
            if (figure.Type == FigureType.Mines && mines > ContentLimits.MaxMinesPerFigure)
            {
                reader.Report(
                    figure,
                    nameof(FigureDefinition.Blocks),
                    $"the blocks' highest powers add up to {mines} mines; a Mines figure lays at most {ContentLimits.MaxMinesPerFigure}");
            }

            figures.Add(new FiguresPool.FigureGenerateData(figure.Type, blocks));
        }

        return new FiguresPool(name, pool.FiguresInHand, figures);
    }
}
