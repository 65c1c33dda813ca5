using Drovane.Board.Rules;
using Drovane.Player.Kinds;
using Platform.Mathematics;

namespace Drovane.Player;

/// <summary>
/// A figure the player can place: its type and its blocks, in the order the template lists them.
/// Figures are compared by identity: two figures with equal contents are still two figures.
/// </summary>
public sealed class FigureData
{
    private readonly BlockData[] _blocks;

    public FigureData(FigureType type, IEnumerable<BlockData> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        Type = type;
        Kind = FigureKinds.Of(type);
        _blocks = [.. blocks];
        Shape = new DropShape(
            Kind,
            [.. _blocks.Select(b => b.Coords)],
            [.. _blocks.Select(b => b.Power)]);
    }

    public FigureType Type { get; }

    /// <summary>The definition of <see cref="Type"/>: its rule, looks and live drop.</summary>
    public FigureKind Kind { get; }

    public IReadOnlyList<BlockData> Blocks => _blocks;

    /// <summary>The figure as the board's rules take it: how it lands and its blocks, in the same order.</summary>
    public DropShape Shape { get; }

    /// <summary>One block: its offset from the figure's anchor cell and its power.</summary>
    public readonly record struct BlockData(Vec2i Coords, int Power);
}
