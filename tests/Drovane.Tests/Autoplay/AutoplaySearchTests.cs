/*
 * Checks the choices of AutoplaySearch on boards small enough to work out by hand. Most tests set
 * a few squads, ask FindMove for a move and look at its anchor or figure; some play the move on to
 * see that it does what it was chosen for. The cases cover danger at the player's line, sparing
 * strong figures, hands and rules that leave no move, and the extra weight given to stars.
 */
using Drovane.Autoplay;
using Drovane.Board.Rules;
using Drovane.Player;
using Platform.Mathematics;
using static Drovane.Tests.Autoplay.AutoplayBoardTests;

namespace Drovane.Tests.Autoplay;

public sealed class AutoplaySearchTests
{
    private readonly AutoplaySearch _search = new();

    /// <summary>
    /// The squad on row 4 reaches the last row, row 5, with the next march and would attack. A
    /// score above Loss shows that the chosen drop prevents this; which of the two bombs does it is
    /// left open.
    /// </summary>
    [Fact]
    public void TheSquadAboutToAttackIsKilledBeforeAStrongerOneFarAway()
    {
        var board = new AutoplayBoard(3, 6);
        board.AddSquad(new Vec2i(2, 0), [], speed: 1, strength: 5, damage: 1);
        board.AddSquad(new Vec2i(0, 4), [], speed: 1, strength: 2, damage: 1);
        var hand = new[] { Bomb(5), Bomb(2) };

        var move = _search.FindMove(board, hand);

        Assert.Equal(new Vec2i(0, 4), move?.Anchor);
        Assert.True(move?.Score > AutoplaySearch.Loss);
    }

    [Fact]
    public void OfTwoEqualSquadsTheOneNearestTheLineIsHit()
    {
        var board = new AutoplayBoard(3, 8);
        board.AddSquad(new Vec2i(0, 1), [], speed: 1, strength: 3, damage: 1);
        board.AddSquad(new Vec2i(2, 3), [], speed: 1, strength: 3, damage: 1);

        var move = _search.FindMove(board, [Bomb(3)]);

        Assert.Equal(new Vec2i(2, 3), move?.Anchor);
    }

    /// <summary>
    /// The harmless squad reaches the line after one march but adds 0 to the attack, so nothing is
    /// lost by letting it come, and the bomb goes to the one that can hurt.
    /// </summary>
    [Fact]
    public void ASquadAboutToAttackIsLeftAloneWhenItDealsNoDamage()
    {
        var board = new AutoplayBoard(3, 6);
        board.AddSquad(new Vec2i(0, 4), [], speed: 1, strength: 2, damage: 0);
        board.AddSquad(new Vec2i(2, 2), [], speed: 1, strength: 2, damage: 1);

        var move = _search.FindMove(board, [Bomb(2)]);

        Assert.Equal(new Vec2i(2, 2), move?.Anchor);
    }

    [Fact]
    public void MinesAreLaidInThePathOfASquadTooStrongToBomb()
    {
        // No bomb of the hand can stop it, but two mines on the cells it stops on can.
        var board = new AutoplayBoard(3, 7);
        board.AddSquad(new Vec2i(1, 0), [], speed: 1, strength: 6, damage: 1);
        var mines = Figure(FigureType.Mines, (new(0, 0), 3), (new(0, 1), 3));
        var hand = new[] { Bomb(2), mines };

        var move = _search.FindMove(board, hand);

        Assert.Same(mines, move?.Figure);
        board.Drop(move!.Value.Figure, move.Value.Anchor);
        // Two marches are enough: with the mines on rows 1 and 2 of its column, a squad of speed 1
        // stops on both, and 3 + 3 uses up its strength of 6.
        for (var march = 0; march < 2; march++)
        {
            board.March();
            board.SetOffMines();
        }

        Assert.Equal(0, board.SquadCount);
    }

    /// <summary>
    /// The bomb of 4 could deal 3 here and the bomb of 1 only 1, so spending the strong one costs
    /// more, and with eight rows still to go there is no hurry.
    /// </summary>
    [Fact]
    public void AWeakFigureIsSpentOnAFarSquadAndTheStrongOneKept()
    {
        var board = new AutoplayBoard(3, 9);
        board.AddSquad(new Vec2i(1, 0), [], speed: 1, strength: 3, damage: 1);
        var weak = Bomb(1);

        var move = _search.FindMove(board, [Bomb(4), weak]);

        Assert.Same(weak, move?.Figure);
    }

    public static TheoryData<string, int, int[], bool> NoMoves => new()
    {
        // case, board width, squad columns, whether the game's rule refuses every drop
        { "Bombs with no squad on the board", 3, [], false },
        { "a figure wider than the board", 2, [0], false },
        { "every drop refused by the rule", 3, [1], true },
    };

    [Theory]
    [MemberData(nameof(NoMoves))]
    public void AHandThatFitsNowhereGivesNoMove(string name, int width, int[] columns, bool refused)
    {
        Assert.NotEmpty(name);
        var board = new AutoplayBoard(width, 5);
        foreach (var column in columns)
        {
            board.AddSquad(new Vec2i(column, 1), [], speed: 1, strength: 2, damage: 1);
        }

        var wide = Figure(FigureType.Bombs, (new(0, 0), 1), (new(1, 0), 1), (new(2, 0), 1));
        // The three-wide figure is alone in the hand on the narrow board, so its width is the only
        // reason for having no move. The other hand includes an empty slot, which must be passed
        // over.
        var hand = width > 2 ? new FigureData?[] { Bomb(2), null, wide } : [wide];

        Assert.Null(_search.FindMove(board, hand, refused ? (_, _) => false : null));
    }

    [Fact]
    public void AMoveTheRuleRefusesIsNeverChosen()
    {
        var board = new AutoplayBoard(3, 6);
        board.AddSquad(new Vec2i(0, 4), [], speed: 1, strength: 2, damage: 1);
        board.AddSquad(new Vec2i(2, 1), [], speed: 1, strength: 2, damage: 1);

        // The rule closes column 0, so the squad on row 4 cannot be hit and will attack after the
        // march. A move is still returned, but its score cannot rise above Loss.
        var move = _search.FindMove(board, [Bomb(2)], (_, anchor) => anchor.X != 0);

        Assert.Equal(new Vec2i(2, 1), move?.Anchor);
        Assert.True(move?.Score <= AutoplaySearch.Loss);
    }

    /// <summary>
    /// A weak squad one march from standing two rows off the line, and a fast one far away: for the win alone the
    /// fast one weighs more, but only striking the near one keeps every squad away from the line after the march.
    /// </summary>
    private static AutoplayBoard NearAndFast(SquadAbilities nearAbilities = SquadAbilities.None, bool harmlessOnTheLine = false)
    {
        // One march takes the near squad from row 3 to row 4, right before the line on row 5, and
        // the fast one from row 0 only to row 2.
        var board = new AutoplayBoard(3, 6);
        board.AddSquad(new Vec2i(0, 3), [], speed: 1, strength: 1, damage: 1, nearAbilities);
        board.AddSquad(new Vec2i(1, 0), [], speed: 2, strength: 2, damage: 1);
        if (harmlessOnTheLine)
        {
            board.AddSquad(new Vec2i(2, 5), [], speed: 1, strength: 9, damage: 0);
        }

        return board;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void AimingForStarsStrikesTheSquadThatWouldComeWithinTwoRows(double starWeight, int struckColumn)
    {
        var board = NearAndFast();

        var move = new AutoplaySearch { StarWeight = starWeight }.FindMove(board, [Bomb(2)]);

        Assert.Equal(new Vec2i(struckColumn, struckColumn == 0 ? 3 : 0), move?.Anchor);
        // Replays the chosen drop and a march on a copy. Only when the fast squad was struck does
        // the near one survive to make a close call.
        var after = new AutoplayBoard(1, 1);
        after.CopyFrom(board);
        after.Drop(Bomb(2), move!.Value.Anchor);
        after.March();
        Assert.Equal(starWeight == 0, AutoplaySearch.HasCloseCall(after));
    }

    [Theory]
    [InlineData(SquadAbilities.Decoy, false)]
    [InlineData(SquadAbilities.None, true)]
    public void AimingForStarsPlaysForTheWinAloneWhereTheStarIsNotAtStake(SquadAbilities nearAbilities, bool harmlessOnTheLine)
    {
        // A decoy never costs the star; a squad already on the line, harmless as it is, has cost it.
        var board = NearAndFast(nearAbilities, harmlessOnTheLine);
        // Both searches get the same bomb, as the last check compares the whole move, figure and
        // score included: the star weight must add nothing here.
        var bomb = Bomb(2);

        var aiming = new AutoplaySearch { StarWeight = 2 }.FindMove(board, [bomb]);
        var plain = new AutoplaySearch().FindMove(board, [bomb]);

        Assert.Equal(new Vec2i(1, 0), plain?.Anchor);
        Assert.Equal(plain, aiming);
    }

    /// <summary>
    /// With a single block at the origin, the anchor of a move is also the cell it hits.
    /// </summary>
    private static FigureData Bomb(int power) => Figure(FigureType.Bombs, (new(0, 0), power));
}
