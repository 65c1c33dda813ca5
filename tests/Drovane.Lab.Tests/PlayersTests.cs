using Drovane.Autoplay;
using Drovane.Autoplay.Lab;
using Drovane.Autoplay.Players;
using Drovane.Player;
using Platform.Mathematics;
using Platform.Randomness;

namespace Drovane.Lab.Tests;

public sealed class PlayersTests
{
    /// <summary>
    /// A placement rule that refuses nothing, so a pass or a skipped cell comes from the player and
    /// the board, not from this rule.
    /// </summary>
    private static readonly Func<FigureData, Vec2i, bool> AnyCell = (_, _) => true;

    /// <summary>A refill of a bomb of 1, always.</summary>
    private static readonly RefillOdds LightRefills =
        RefillOdds.Of(new FiguresPool("light", 2, [new(FigureType.Bombs, [new(new Vec2i(0, 0), new Vec2i(1, 1))])]), 0);

    public static TheoryData<LabPlayer> Thinking => [LabPlayer.Greedy, LabPlayer.Thrifty, LabPlayer.TwoPly, LabPlayer.Search];

    public static TheoryData<LabPlayer> Planning => [LabPlayer.Thrifty, LabPlayer.TwoPly, LabPlayer.Search];

    [Theory]
    [MemberData(nameof(Thinking))]
    public void ThinkingPlayersStrikeTheSquadThatWouldReachTheLineFirst(LabPlayer player)
    {
        // Two squads of 2; the one in column 2 stands a march from the line, the other far back.
        var board = new AutoplayBoard(3, 5);
        board.AddSquad(new Vec2i(0, 0), [], speed: 1, strength: 2, damage: 1);
        board.AddSquad(new Vec2i(2, 3), [], speed: 1, strength: 2, damage: 1);
        var bomb = Bombs(2);

        var move = Create(player).ChooseMove(board, [bomb], AnyCell);

        // A pass gives a null anchor, so it fails here as a wrong cell does.
        Assert.Equal(new Vec2i(2, 3), move?.Anchor);
    }

    [Theory]
    [MemberData(nameof(Thinking))]
    public void ThinkingPlayersTakeTheFigureThatKillsBeforeTheWeakOne(LabPlayer player)
    {
        var board = new AutoplayBoard(3, 4);
        board.AddSquad(new Vec2i(1, 2), [], speed: 1, strength: 3, damage: 1);
        var weak = Bombs(1);
        var strong = Bombs(3);

        // The weak bomb comes first in the hand, so a player that simply takes the first figure
        // fails.
        var move = Create(player).ChooseMove(board, [weak, strong], AnyCell);

        Assert.Same(strong, move?.Figure);
        Assert.Equal(new Vec2i(1, 2), move?.Anchor);
    }

    [Fact]
    public void TheSearchKeepsTheHeavyShellWhereTheGreedyPlayerSpendsIt()
    {
        // Two soldiers far from the line: the shell of 5 kills them now, the bomb of 1 leaves one for the next move.
        // Only the search weighs what the figure kept in hand is worth.
        var board = new AutoplayBoard(3, 5);
        board.AddSquad(new Vec2i(0, 0), [], speed: 1, strength: 2, damage: 1);
        var shell = Bombs(5);
        var light = Bombs(1);

        // The two hands are in opposite order and each player is expected to take its second
        // figure, so taking the first one satisfies neither assertion.
        var greedy = Create(LabPlayer.Greedy).ChooseMove(board, [light, shell], AnyCell);
        var search = Create(LabPlayer.Search).ChooseMove(board, [shell, light], AnyCell);

        Assert.Same(shell, greedy?.Figure);
        Assert.Same(light, search?.Figure);
    }

    [Fact]
    public void RandomMovesTakeEveryLegalMoveAndNothingElse()
    {
        // A 2 x 2 board with one squad: the bomb fits on the squad's cell only, the mine on the three cells the
        // rule accepts (it refuses the top-left one).
        var board = new AutoplayBoard(2, 2);
        board.AddSquad(new Vec2i(1, 1), [], speed: 1, strength: 3, damage: 1);
        var bomb = Bombs(1);
        var mine = new FigureData(FigureType.Mines, [new FigureData.BlockData(new Vec2i(0, 0), 1)]);
        // Figures are told apart by the instance made above, so the refusal touches the mine alone
        // and the bomb may go wherever the board lets it.
        Func<FigureData, Vec2i, bool> accepts = (figure, anchor) => figure != mine || anchor != new Vec2i(0, 0);
        var player = new RandomMoves(new GlobalRandom(7));
        var seen = new Dictionary<(bool IsBomb, Vec2i Anchor), int>();

        // 400 draws over four legal moves average 100 each. The bounds of 60 to 140 hold for an
        // even choice among moves. Choosing the figure first would give the bomb's single move
        // about 200 and each mine move about 67, and the bomb would fail.
        for (var i = 0; i < 400; i++)
        {
            var move = player.ChooseMove(board, [bomb, mine], accepts)!.Value;
            var key = (ReferenceEquals(move.Figure, bomb), move.Anchor);
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }

        var expected = new[] { (true, new Vec2i(1, 1)), (false, new Vec2i(1, 0)), (false, new Vec2i(0, 1)), (false, new Vec2i(1, 1)) };
        Assert.Equal(expected.ToHashSet(), seen.Keys.ToHashSet());
        Assert.All(seen.Values, count => Assert.InRange(count, 60, 140));
    }

    [Theory]
    [MemberData(nameof(Planning))]
    public void PlanningPlayersKeepTheHeavyShellTheNextMoveNeeds(LabPlayer player)
    {
        // The squad in column 0 attacks after the next march: either bomb kills it. The one in column 1 (5 soldiers)
        // reaches the line in three marches, and refills bring bombs of 1 only: spent now, the 5 is gone for it.
        var board = new AutoplayBoard(2, 4);
        board.AddSquad(new Vec2i(0, 2), [], speed: 1, strength: 1, damage: 1);
        board.AddSquad(new Vec2i(1, 0), [], speed: 1, strength: 5, damage: 1);
        var shell = Bombs(5);
        var light = Bombs(1);

        var greedy = Create(LabPlayer.Greedy).ChooseMove(board, [shell, light], AnyCell);
        var planned = Create(player).ChooseMove(board, [shell, light], AnyCell);

        Assert.Same(shell, greedy?.Figure);
        Assert.Same(light, planned?.Figure);
        Assert.Equal(new Vec2i(0, 2), planned?.Anchor);
    }

    [Theory]
    // Four soldiers two marches away: the bomb of 1 and one refill like it take 2 of them in time, so the 5 goes.
    [InlineData(2, 1, true)]
    // Five marches away there are five moves of 1 before it arrives: the 5 is kept.
    [InlineData(5, 1, false)]
    // A bomb of 2 twice takes all four in the two moves left.
    [InlineData(2, 2, false)]
    public void TheThriftyPlayerSpendsItsStrongestOnlyOnASquadTheOthersCannotStopInTime(int marchesAway, int other, bool spends)
    {
        var board = new AutoplayBoard(1, 6);
        board.AddSquad(new Vec2i(0, 5 - marchesAway), [], speed: 1, strength: 4, damage: 1);
        var shell = Bombs(5);
        var weaker = Bombs(other);

        var move = new ThriftyMoves().ChooseMove(board, [weaker, shell], AnyCell);

        Assert.Same(spends ? shell : weaker, move?.Figure);
    }

    [Fact]
    public void TheThriftyPlayerSpendsItsStrongestToStayAliveThisTurn()
    {
        // Three soldiers one march from the line: only the 5 stops them now.
        var board = new AutoplayBoard(1, 4);
        board.AddSquad(new Vec2i(0, 2), [], speed: 1, strength: 3, damage: 1);
        var shell = Bombs(5);

        var move = new ThriftyMoves().ChooseMove(board, [Bombs(2), shell], AnyCell);

        Assert.Same(shell, move?.Figure);
    }

    [Fact]
    public void ARefillBringsEveryTemplateAsOftenAndEveryPowerOfItsRange()
    {
        var pool = new FiguresPool("p", 2,
        [
            new(FigureType.Bombs, [new(new Vec2i(0, 0), new Vec2i(1, 2))]),
            new(FigureType.Mines, [new(new Vec2i(0, 0), new Vec2i(3, 3)), new(new Vec2i(1, 0), new Vec2i(1, 1))]),
        ]);

        var odds = RefillOdds.Of(pool, shellPower: 1).Figures
            .Select(f => (f.Figure.Type, Powers: string.Join(",", f.Figure.Blocks.Select(b => b.Power)), f.Chance)).ToList();

        Assert.Equal([(FigureType.Bombs, "1", 0.25), (FigureType.Bombs, "2", 0.25), (FigureType.Mines, "4,2", 0.5)], odds);
    }

    [Theory]
    [InlineData(LabPlayer.Random)]
    [InlineData(LabPlayer.Greedy)]
    [InlineData(LabPlayer.Thrifty)]
    [InlineData(LabPlayer.TwoPly)]
    [InlineData(LabPlayer.Search)]
    public void APlayerPassesWhenOnlyBombsAndNoSquad(LabPlayer player)
    {
        var board = new AutoplayBoard(3, 3);

        // A bomb needs a squad under it and this board has none, so the answer is null although
        // the rule accepts every cell.
        Assert.Null(Create(player).ChooseMove(board, [Bombs(2), Bombs(1)], AnyCell));
    }

    [Fact]
    public void TheWatchNotesTheFewestRowsASquadHadLeft()
    {
        var board = new AutoplayBoard(2, 6);
        board.AddSquad(new Vec2i(0, 1), [], speed: 1, strength: 2, damage: 1);
        var watch = new SpareRowsWatch(new GreedyMoves());

        // In six rows the squad at row 1 has four rows left and the one at row 4 has one. The
        // first board is shown again at the end, so a watch that kept only the latest value would
        // give 4 instead of 1.
        watch.ChooseMove(board, [Bombs(1)], AnyCell);
        var closer = new AutoplayBoard(2, 6);
        closer.AddSquad(new Vec2i(1, 4), [], speed: 1, strength: 2, damage: 1);
        watch.ChooseMove(closer, [Bombs(1)], AnyCell);
        watch.ChooseMove(board, [Bombs(1)], AnyCell);

        Assert.Equal(1, watch.FewestRowsToSpare);
    }

    [Fact]
    public void TheSearchStopsAimingForTheThirdStarOnceASquadHasComeWithinTwoRows()
    {
        // A weak squad a march from standing two rows off the line and a fast one far back: only striking the weak
        // one keeps the star, while the win alone asks for the fast one.
        var board = new AutoplayBoard(3, 6);
        board.AddSquad(new Vec2i(0, 3), [], speed: 1, strength: 1, damage: 1);
        board.AddSquad(new Vec2i(1, 0), [], speed: 2, strength: 2, damage: 1);
        var closeCall = new AutoplayBoard(3, 6);
        closeCall.AddSquad(new Vec2i(2, 4), [], speed: 1, strength: 1, damage: 1);
        var bomb = Bombs(2);
        var aiming = new SearchMoves(SearchMoves.StarAim);
        var starLost = new SearchMoves(SearchMoves.StarAim);

        starLost.ChooseMove(closeCall, [bomb], AnyCell);

        Assert.Equal(new Vec2i(0, 3), aiming.ChooseMove(board, [bomb], AnyCell)?.Anchor);
        Assert.Equal(new Vec2i(1, 0), starLost.ChooseMove(board, [bomb], AnyCell)?.Anchor);
    }

    private static FigureData Bombs(int power) => new(FigureType.Bombs, [new FigureData.BlockData(new Vec2i(0, 0), power)]);

    private static IAutoplayStrategy Create(LabPlayer player) => player switch
    {
        LabPlayer.Random => new RandomMoves(new GlobalRandom(1)),
        LabPlayer.Greedy => new GreedyMoves(),
        LabPlayer.Thrifty => new ThriftyMoves(),
        LabPlayer.TwoPly => new TwoPlyMoves(() => LightRefills),
        _ => new SearchMoves(SearchMoves.StarAim),
    };
}
