using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Flow.Stars;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;

namespace Drovane.Tests.Flow.Stars;

/// <summary>The rows to spare that a level's stars are judged by: from each squad's front, the cell of its footprint nearest the line.</summary>
public sealed class LevelTallyTests : IDisposable
{
    private readonly HeadlessHost _host = new(1f / 60f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0, 7)] // a one-cell squad on the far row of eight
    [InlineData(7, 0, 0)] // on the line itself
    [InlineData(3, 2, 2)] // anchored on row 3, its footprint reaches two rows nearer
    [InlineData(6, 3, 0)] // a footprint past the line counts as on it
    public void TheFewestRowsToSpareCountFromTheFrontOfTheFootprint(int anchorRow, int depth, int spare)
    {
        var grid = BoardBuilder.Grid(_host.Loop.Scene, 4, 8);
        Vec2i[] offsets = [.. Enumerable.Range(0, depth + 1).Select(row => new Vec2i(0, row))];
        var squad = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, new Vec2i(1, anchorRow), power: 2, offsets: offsets);
        var tally = new LevelTally();

        tally.Observe(grid, [squad]);

        Assert.Equal(spare, tally.FewestRowsToSpare);
    }

    [Fact]
    public void ADecoyIsNoCloseCall()
    {
        var board = new BoardState(3, 8);
        board.AddSquad(new Vec2i(0, 7), [], speed: 1, strength: 2, damage: 1, SquadAbilities.Decoy);
        board.AddSquad(new Vec2i(1, 3), [], speed: 1, strength: 2, damage: 1);
        var tally = new LevelTally();

        tally.Observe(board);

        Assert.Equal(4, tally.FewestRowsToSpare);
    }

    [Fact]
    public void TheTallyKeepsTheClosestCallAndCountsMovesUntilReset()
    {
        var grid = BoardBuilder.Grid(_host.Loop.Scene, 4, 8);
        var far = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, new Vec2i(0, 1), power: 2);
        var near = BoardBuilder.Squad<GridSquad>(_host.Loop.Tweens, new Vec2i(2, 5), power: 2);
        var tally = new LevelTally();
        Assert.Null(tally.FewestRowsToSpare);

        tally.Observe(grid, [far, near]);
        tally.CountMove();
        tally.Observe(grid, [far]);
        tally.CountMove();

        Assert.Equal((2, 2), (tally.FewestRowsToSpare!.Value, tally.Moves));
        tally.Reset();
        Assert.Equal((null, 0), (tally.FewestRowsToSpare, tally.Moves));
    }
}
