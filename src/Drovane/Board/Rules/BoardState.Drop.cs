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
    /// Plays the drop and leaves the dead squads on the board, so that squad indices still match the board as it
    /// was: a Bombs figure hits every covered squad with the sum of its blocks at once; a Mines figure's blocks land
    /// one after another (<see cref="LandMine"/>). Each block's outcome is kept (<see cref="OutcomeOf"/>), and the
    /// squads struck, in the order the blocks first meet them (<see cref="Struck"/>).
    /// </summary>
    public int ResolveDrop(DropShape shape, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(shape);
        EnsureBlocks(shape.BlockCount);
        LastDropBlocks = shape.BlockCount;
        StruckCount = 0;
        Array.Clear(_guards, 0, SquadCount);
        var dealt = 0;
        if (shape.Kind == DropKind.Bombs)
        {
            Array.Clear(_hits, 0, SquadCount);
            for (var b = 0; b < shape.BlockCount; b++)
            {
                var squad = SquadOn(anchor + shape.Offset(b));
                _blockSquads[b] = squad;
                _blockOutcomes[b] = squad >= 0 ? BlockOutcome.Hit : BlockOutcome.None;
                if (squad >= 0)
                {
                    NoteStruck(squad);
                    _hits[squad] += shape.Power(b);
                }
            }

            for (var s = 0; s < StruckCount; s++)
            {
                dealt += Hit(_struck[s], _hits[_struck[s]], HitSource.Bomb);
            }

            return dealt;
        }

        for (var b = 0; b < shape.BlockCount; b++)
        {
            var cell = anchor + shape.Offset(b);
            var squadBefore = SquadOn(cell);
            var strengthBefore = squadBefore >= 0 ? _squads[squadBefore].Strength : 0;
            _blockOutcomes[b] = LandMine(cell, shape.Power(b), out var target);
            _blockSquads[b] = target;
            if (_blockOutcomes[b] == BlockOutcome.Hit)
            {
                NoteStruck(target);
                dealt += strengthBefore - _squads[target].Strength;
            }
        }

        return dealt;
    }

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

    /// <summary>The power the last Bombs drop struck squad <paramref name="index"/> with: its blocks' sum, before any guard.</summary>
    public int StrikeOn(int index) => _hits[CheckSquad(index)];

    private void NoteStruck(int squad)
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
