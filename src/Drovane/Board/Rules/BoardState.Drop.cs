using Platform.Mathematics;

namespace Drovane.Board.Rules;

// The drop of a figure: what each block does, which squads it strikes and how hard.
public partial class BoardState
{
    /// <summary>
    /// Plays the drop of <paramref name="shape"/> at <paramref name="anchor"/>, then takes the dead squads off;
    /// returns the strength it took from squads.
    /// </summary>
    public int Drop(DropShape shape, Vec2i anchor)
    {
        var dealt = ResolveDrop(shape, anchor);
        RemoveDead();
        return dealt;
    }

    /// <summary>
    /// Plays the drop by its kind's rule (<see cref="DropRule.Land"/>) and leaves the dead squads on the board, so
    /// that squad indices still match the board as it was. Each block's outcome is kept (<see cref="OutcomeOf"/>),
    /// and the squads struck, in the order the blocks first meet them (<see cref="Struck"/>).
    /// </summary>
    public int ResolveDrop(DropShape shape, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(shape);
        EnsureBlocks(shape.BlockCount);
        LastDropBlocks = shape.BlockCount;
        StruckCount = 0;
        Array.Clear(_guards, 0, SquadCount);
        return shape.Rule.Land(this, shape, anchor);
    }

    /// <summary>Keeps what block <paramref name="block"/> of the drop being played did, and to which squad or mine.</summary>
    internal void SetBlock(int block, BlockOutcome outcome, int target)
    {
        _blockOutcomes[block] = outcome;
        _blockSquads[block] = target;
    }

    /// <summary>Forgets the strikes of the last drop, before a drop that strikes squads all at once adds its own.</summary>
    internal void ClearStrikes() => Array.Clear(_hits, 0, SquadCount);

    /// <summary>Adds <paramref name="power"/> to the strike on <paramref name="squad"/> and notes it struck.</summary>
    internal void AddStrike(int squad, int power)
    {
        NoteStruck(squad);
        _hits[squad] += power;
    }

    /// <summary>A hit on <paramref name="squad"/> by the hit rule; returns the strength it took.</summary>
    internal int HitSquad(int squad, int damage, HitSource source) => Hit(squad, damage, source);

    /// <summary>
    /// One mine landing on <paramref name="cell"/>: it hits the live squad standing there, or cancels out with a
    /// mine already laid there, or is laid. <paramref name="target"/> is the squad hit or the mine cancelled, else -1.
    /// </summary>
    public BlockOutcome LandMine(Vec2i cell, int power, out int target)
    {
        var squad = SquadOn(cell);
        if (squad >= 0 && !_squads[squad].IsDead)
        {
            Hit(squad, power, HitSource.Mine);
            target = squad;
            return BlockOutcome.Hit;
        }

        if (MineOn(cell) is var mine and >= 0)
        {
            RemoveMineAt(mine);
            target = mine;
            return BlockOutcome.Cancelled;
        }

        AddMine(cell, power);
        target = -1;
        return BlockOutcome.Laid;
    }

    /// <summary>What block <paramref name="block"/> of the last drop did.</summary>
    public BlockOutcome OutcomeOf(int block) => _blockOutcomes[CheckBlock(block)];

    /// <summary>The squad block <paramref name="block"/> of the last drop hit, or -1.</summary>
    public int SquadHitBy(int block) => _blockOutcomes[CheckBlock(block)] == BlockOutcome.Hit ? _blockSquads[block] : -1;

    /// <summary>The squads the last drop struck, in the order its blocks first met them.</summary>
    public int Struck(int order) =>
        (uint)order < (uint)StruckCount
            ? _struck[order]
            : throw new ArgumentOutOfRangeException(nameof(order), order, "No struck squad at this place.");

    /// <summary>What stopped the last drop's hits on squad <paramref name="index"/> from taking strength, if anything did.</summary>
    public HitGuard GuardOf(int index) => _guards[CheckSquad(index)];

    /// <summary>
    /// The power the last drop that strikes all at once (Bombs) struck squad <paramref name="index"/> with: its
    /// blocks' sum, before any guard.
    /// </summary>
    public int StrikeOn(int index) => _hits[CheckSquad(index)];

    /// <summary>Notes <paramref name="squad"/> struck by the drop being played, once, in the order blocks meet it.</summary>
    internal void NoteStruck(int squad)
    {
        for (var s = 0; s < StruckCount; s++)
        {
            if (_struck[s] == squad)
            {
                return;
            }
        }

        _struck[StruckCount++] = squad;
    }
}
