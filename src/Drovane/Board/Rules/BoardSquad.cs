using Drovane.Board.Abilities;
using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>A squad as the rules see it: where it stands and goes, how strong and fast it is.</summary>
public struct BoardSquad
{
    /// <summary>
    /// A squad at rest on <paramref name="anchor"/> with the shield of its abilities up. Its full strength, which
    /// medics restore it up to, is <paramref name="fullStrength"/>, else its strength now.
    /// </summary>
    public static BoardSquad Make(
        Vec2i anchor,
        Vec2i[] offsets,
        int speed,
        int strength,
        int damage,
        SquadAbilities abilities = SquadAbilities.None,
        int? fullStrength = null)
    {
        ArgumentNullException.ThrowIfNull(offsets);
        var first = anchor.X;
        var last = anchor.X;
        foreach (var offset in offsets)
        {
            first = Math.Min(first, anchor.X + offset.X);
            last = Math.Max(last, anchor.X + offset.X);
        }

        return new BoardSquad
        {
            FirstColumn = first,
            LastColumn = last,
            Anchor = anchor,
            Destination = anchor,
            Offsets = offsets,
            Speed = speed,
            Strength = strength,
            FullStrength = Math.Max(strength, fullStrength ?? strength),
            Damage = damage,
            Abilities = abilities,
            ShieldUp = (abilities & SquadAbilityList.Shielding) != 0,
        };
    }

    /// <summary>The cell the squad stands on.</summary>
    public Vec2i Anchor { get; set; }

    /// <summary>Where the squad goes in the march being worked out; equal to <see cref="Anchor"/> at rest.</summary>
    public Vec2i Destination { get; set; }

    /// <summary>The footprint as offsets from the anchor; empty for the anchor alone.</summary>
    public Vec2i[] Offsets { get; set; }

    public int Speed { get; set; }

    /// <summary>Soldiers left, or a vehicle's health.</summary>
    public int Strength { get; set; }

    /// <summary>The strength the squad came with, which a medic restores it up to.</summary>
    public int FullStrength { get; set; }

    /// <summary>What one attack of the squad costs the player.</summary>
    public int Damage { get; set; }

    /// <summary>What the squad's kind can do; see <see cref="HitRule"/>.</summary>
    public SquadAbilities Abilities { get; set; }

    /// <summary>True while a squad with <see cref="SquadAbilities.Shield"/> has not yet taken a hit past its armour.</summary>
    public bool ShieldUp { get; set; }

    /// <summary>What one attack of the squad takes from the player, as <see cref="AttackRule"/> has it.</summary>
    public readonly int Harm => AttackRule.Harm(Damage, Abilities);

    public readonly bool Has(SquadAbilities ability) => (Abilities & ability) == ability;

    /// <summary>The leftmost column the squad covers; squads march straight down, so it never changes.</summary>
    public int FirstColumn { get; set; }

    /// <summary>The rightmost column the squad covers.</summary>
    public int LastColumn { get; set; }

    /// <summary>True when the squad and <paramref name="other"/> may share a column: only then can one stand in the other's way.</summary>
    public readonly bool MayShareColumnWith(in BoardSquad other) => FirstColumn <= other.LastColumn && other.FirstColumn <= LastColumn;

    /// <summary>Set by a look-ahead once the squad has reached the player's line.</summary>
    public bool Arrived { get; set; }

    public readonly bool IsDead => Strength <= 0;

    /// <summary>The number of footprint cells: the anchor alone counts as one.</summary>
    public readonly int CellCount => Math.Max(1, Offsets.Length);

    /// <summary>Footprint cell <paramref name="index"/> with the anchor at <paramref name="center"/>.</summary>
    public readonly Vec2i Cell(int index, Vec2i center) => Offsets.Length == 0 ? center : center + Offsets[index];

    /// <summary>True when the squad, on its anchor, covers <paramref name="cell"/>; the anchor always counts.</summary>
    public readonly bool Covers(Vec2i cell)
    {
        if (cell == Anchor)
        {
            return true;
        }

        foreach (var offset in Offsets)
        {
            if (Anchor + offset == cell)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The furthest row toward the player that the squad covers at <see cref="Anchor"/>.</summary>
    public readonly int FrontRow
    {
        get
        {
            var row = Anchor.Y;
            foreach (var offset in Offsets)
            {
                row = Math.Max(row, Anchor.Y + offset.Y);
            }

            return row;
        }
    }
}
