namespace Drovane.Player;

/// <summary>
/// Heavier mortar shells: extra power on the blocks of a figure whose kind takes it
/// (<see cref="Kinds.FigureKind.TakesShellPower"/>: Mines), where its powers are made.
/// </summary>
public static class ShellPower
{
    /// <summary>A block's power stops here, as the content's own powers do: a shell of 20 clears the largest squad.</summary>
    public const int MaxBlockPower = 20;

    /// <summary>Mine objects one figure lays at most, as for the content's figures: all of them fly at once.</summary>
    public const int MaxMinesPerFigure = 40;

    /// <summary>
    /// <paramref name="figure"/> with <paramref name="extra"/> power on each block when its kind takes it, each
    /// block kept within <see cref="MaxBlockPower"/> and the figure within <see cref="MaxMinesPerFigure"/>
    /// (the first blocks gain first); any other figure, or no extra power, is the figure itself.
    /// </summary>
    public static FigureData Add(FigureData figure, int extra)
    {
        ArgumentNullException.ThrowIfNull(figure);
        if (extra <= 0 || !figure.Kind.TakesShellPower)
        {
            return figure;
        }

        var total = 0;
        foreach (var block in figure.Blocks)
        {
            total += block.Power;
        }

        var blocks = new FigureData.BlockData[figure.Blocks.Count];
        for (var i = 0; i < blocks.Length; i++)
        {
            var block = figure.Blocks[i];
            var gain = Math.Max(0, Math.Min(extra, Math.Min(MaxBlockPower - block.Power, MaxMinesPerFigure - total)));
            total += gain;
            blocks[i] = block with { Power = block.Power + gain };
        }

        return new FigureData(figure.Type, blocks);
    }
}
