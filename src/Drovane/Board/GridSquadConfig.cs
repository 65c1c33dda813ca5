using Drovane.Board.Kinds;
using Drovane.Board.Rules;
using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Board;

/// <summary>The settings of one kind of squad.</summary>
public sealed class GridSquadConfig
{
    /// <summary>The name the content knows this kind of squad by.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>The name shown to the player; the content's name when its file gives no title.</summary>
    public string Title { get; init; } = string.Empty;

    /// <summary>One or two sentences on what this kind of squad does, shown the first time a player meets it.</summary>
    public string? Card { get; init; }

    /// <summary>The squad template copied when this kind of squad spawns.</summary>
    public required ITemplate<BaseGridSquad> SquadPrefab { get; init; }

    /// <summary>Infantry: the number of soldiers; vehicle: its starting and greatest health.</summary>
    public int Power { get; init; }

    /// <summary>Infantry or a vehicle: what <see cref="Power"/> counts.</summary>
    public SquadType Kind { get; init; }

    /// <summary>The most power a squad of this kind may grow to (soldiers one cell holds, or health its banner shows).</summary>
    public int MaxPower { get; init; } = int.MaxValue;

    /// <summary>The units the squad puts on the board: its soldiers, or one vehicle.</summary>
    public int Units => SquadKind.UnitsOf(Power);

    /// <summary>The definition of <see cref="Kind"/>.</summary>
    public SquadKind SquadKind => SquadKinds.Of(Kind);

    /// <summary>The most cells the squad advances in one march.</summary>
    public int MoveSpeed { get; init; }

    /// <summary>The health the player loses from one attack of this squad.</summary>
    public int Damage { get; init; }

    /// <summary>Seconds of each unit's attack animation.</summary>
    public float AttackDuration { get; init; }

    /// <summary>What this kind of squad can do beyond marching and attacking.</summary>
    public SquadAbilities Abilities { get; init; }

    /// <summary>
    /// A squad of this kind as the rules see it, at rest on <paramref name="anchor"/> with the footprint
    /// <paramref name="offsets"/> and <paramref name="strength"/> left of its <see cref="Power"/>: the live squad and
    /// every look-ahead make their rules squad here, so the two cannot drift apart.
    /// </summary>
    public BoardSquad RulesSquad(Vec2i anchor, Vec2i[] offsets, int strength) =>
        BoardSquad.Make(anchor, offsets, MoveSpeed, strength, Damage, Abilities, Power);

    /// <summary>The same kind of squad with <paramref name="power"/>, kept within <see cref="MaxPower"/>.</summary>
    public GridSquadConfig WithPower(int power) => new()
    {
        Name = Name,
        Title = Title,
        Card = Card,
        SquadPrefab = SquadPrefab,
        Kind = Kind,
        MaxPower = MaxPower,
        Power = Math.Clamp(power, 1, Math.Max(1, MaxPower)),
        MoveSpeed = MoveSpeed,
        Damage = Damage,
        AttackDuration = AttackDuration,
        Abilities = Abilities,
    };

    public override string ToString() => Name;
}
