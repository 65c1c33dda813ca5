using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>A figure as the rules see it: how it lands, and its blocks' offsets from its anchor with their powers.</summary>
public sealed class DropShape
{
    private readonly Vec2i[] _offsets;
    private readonly int[] _powers;

    public DropShape(DropRule rule, Vec2i[] offsets, int[] powers)
    {
        ArgumentNullException.ThrowIfNull(rule);
        ArgumentNullException.ThrowIfNull(offsets);
        ArgumentNullException.ThrowIfNull(powers);
        if (offsets.Length != powers.Length)
        {
            throw new ArgumentException("Every block needs one offset and one power.", nameof(powers));
        }

        Rule = rule;
        _offsets = offsets;
        _powers = powers;
    }

    /// <summary>How the figure's kind lands.</summary>
    public DropRule Rule { get; }

    public int BlockCount => _offsets.Length;

    public Vec2i Offset(int block) => _offsets[block];

    public int Power(int block) => _powers[block];
}
