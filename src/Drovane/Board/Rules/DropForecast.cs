using Platform.Mathematics;

namespace Drovane.Board.Rules;

/// <summary>
/// What a figure would do if it were dropped where it stands, worked out by the drop rule on a copy of the board:
/// whether it may be placed at all, each block's cell and outcome, and each squad it would hit with its strength
/// before and after, and the board the drop leaves (<see cref="After"/>), from which the coming march is foreseen.
/// Squad indices are those of the board given to <see cref="Compute"/>. Computing allocates nothing once grown.
/// </summary>
public sealed class DropForecast
{
    private readonly BoardState _after = new(1, 1);
    private Vec2i[] _cells = new Vec2i[8];
    private BlockOutcome[] _outcomes = new BlockOutcome[8];
    private int[] _squads = new int[8];
    private int[] _before = new int[8];
    private int[] _afterStrength = new int[8];
    private HitGuard[] _guards = new HitGuard[8];
    private int[] _survivors = new int[8];
    private int _squadsBefore;

    public Placement Placement { get; private set; }

    /// <summary>The blocks of the figure forecast; see <see cref="BlockCell"/> and <see cref="Outcome"/>.</summary>
    public int BlockCount { get; private set; }

    /// <summary>The squads the drop would hit, in the order the blocks first meet them.</summary>
    public int HitCount { get; private set; }

    /// <summary>
    /// The board after the drop, the dead taken off as the drop itself does; valid when <see cref="IsAllowed"/>.
    /// Squad i of the board given is its squad <see cref="SurvivorOf"/>(i).
    /// </summary>
    public BoardState After => _after;

    public void Compute(BoardState board, DropShape shape, Vec2i anchor)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(shape);
        BlockCount = shape.BlockCount;
        HitCount = 0;
        if (_cells.Length < BlockCount)
        {
            _cells = new Vec2i[BlockCount * 2];
            _outcomes = new BlockOutcome[BlockCount * 2];
        }

        for (var b = 0; b < BlockCount; b++)
        {
            _cells[b] = anchor + shape.Offset(b);
            _outcomes[b] = BlockOutcome.None;
        }

        Placement = board.PlacementOf(shape, anchor);
        if (Placement != Placement.Allowed)
        {
            return;
        }

        _after.CopyFrom(board);
        _after.ResolveDrop(shape, anchor);
        for (var b = 0; b < BlockCount; b++)
        {
            _outcomes[b] = _after.OutcomeOf(b);
        }

        HitCount = _after.StruckCount;
        if (_squads.Length < HitCount)
        {
            _squads = new int[HitCount * 2];
            _before = new int[HitCount * 2];
            _afterStrength = new int[HitCount * 2];
            _guards = new HitGuard[HitCount * 2];
        }

        for (var h = 0; h < HitCount; h++)
        {
            var squad = _after.Struck(h);
            _squads[h] = squad;
            _before[h] = board.Squad(squad).Strength;
            _afterStrength[h] = Math.Max(0, _after.Squad(squad).Strength);
            _guards[h] = _after.GuardOf(squad);
        }

        // The rest of the drop: the dead go, the survivors keep their order.
        if (_survivors.Length < board.SquadCount)
        {
            _survivors = new int[board.SquadCount * 2];
        }

        _squadsBefore = board.SquadCount;
        var kept = 0;
        for (var i = 0; i < board.SquadCount; i++)
        {
            _survivors[i] = _after.Squad(i).IsDead ? -1 : kept++;
        }

        _after.RemoveDead();
    }

    /// <summary>The index on <see cref="After"/> of squad <paramref name="squad"/> of the board given, or -1 when the drop kills it.</summary>
    public int SurvivorOf(int squad) =>
        IsAllowed && (uint)squad < (uint)_squadsBefore
            ? _survivors[squad]
            : throw new ArgumentOutOfRangeException(nameof(squad), squad, "No squad on the board of an allowed drop.");

    public bool IsAllowed => Placement == Placement.Allowed;

    public Vec2i BlockCell(int block) => _cells[CheckBlock(block)];

    /// <summary>What the block would do; <see cref="BlockOutcome.None"/> for every block of a figure that may not be placed.</summary>
    public BlockOutcome Outcome(int block) => _outcomes[CheckBlock(block)];

    /// <summary>The board index of hit squad <paramref name="hit"/>.</summary>
    public int SquadOf(int hit) => _squads[CheckHit(hit)];

    public int StrengthBefore(int hit) => _before[CheckHit(hit)];

    public int StrengthAfter(int hit) => _afterStrength[CheckHit(hit)];

    /// <summary>What would stop the drop's hits on squad <paramref name="hit"/> from taking strength (its armour).</summary>
    public HitGuard Guard(int hit) => _guards[CheckHit(hit)];

    private int CheckBlock(int block) =>
        (uint)block < (uint)BlockCount
            ? block
            : throw new ArgumentOutOfRangeException(nameof(block), block, "No block forecast at this place.");

    private int CheckHit(int hit) =>
        (uint)hit < (uint)HitCount
            ? hit
            : throw new ArgumentOutOfRangeException(nameof(hit), hit, "No squad hit at this place.");
}
