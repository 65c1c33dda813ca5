/*
 * Pins how SquadCoords turns a list of offsets into board cells. Setup places the squad at a cell,
 * and the cell list, the lookup and the bounds are then read relative to it. The footprint cases
 * come from one table, while the duplicate and movement cases build their own coords; plain
 * objects suffice, with no scene or frame loop.
 */
using Drovane.Board;
using Platform.Mathematics;

namespace Drovane.Tests.Board;

public sealed class SquadCoordsTests
{
    /// <summary>
    /// With the single offset (0, 1) the cell list is only (2, 5), yet the lookup also covers (2,
    /// 4) and the bounds start there: the squad's own position counts for both even when no offset
    /// names it. Max is the last covered cell itself, not one past it.
    /// </summary>
    public static TheoryData<Vec2i[], Vec2i[], Vec2i[], Vec2i[], Vec3i, Vec3i> Footprints => new()
    {
        // offsets, cells at (2, 4), covered, not covered, bounds position, bounds max
        { [], [new(2, 4)], [new(2, 4)], [new(2, 5)], new(2, 4, 0), new(2, 4, 0) },
        { [new(0, 0), new(1, 0)], [new(2, 4), new(3, 4)], [new(2, 4), new(3, 4)], [new(1, 4)], new(2, 4, 0), new(3, 4, 0) },
        { [new(0, 1)], [new(2, 5)], [new(2, 4), new(2, 5)], [new(2, 6)], new(2, 4, 0), new(2, 5, 0) },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void FootprintCellsLookupAndBoundsFollowTheOffsets(
        Vec2i[] offsets, Vec2i[] cells, Vec2i[] covered, Vec2i[] notCovered, Vec3i position, Vec3i max)
    {
        var coords = new SquadCoords(offsets);
        coords.Setup(new Vec2i(2, 4));

        Assert.Equal(cells, coords.GetCurrentCoords().ToList());
        Assert.All(covered, cell => Assert.True(coords.IsCurrentlyOn(cell)));
        Assert.All(notCovered, cell => Assert.False(coords.IsCurrentlyOn(cell)));
        var bounds = coords.GetCurentWorldBounds();
        Assert.Equal(position, bounds.Position);
        Assert.Equal(max, bounds.Max);
    }

    [Fact]
    public void DuplicateOffsetsGiveDuplicateCells()
    {
        var coords = new SquadCoords(new Vec2i(1, 0), new Vec2i(1, 0));

        Assert.Equal([new(4, 4), new(4, 4)], coords.GetAllCoords(new Vec2i(3, 4)).ToList());
    }

    [Fact]
    public void DestinationMakesTheSquadMoveUntilSynced()
    {
        var coords = new SquadCoords();
        coords.Setup(Vec2i.Zero);
        Assert.False(coords.InMove);

        // Setting a destination leaves Current alone; only Sync brings Current to it and ends the
        // move.
        coords.SetDestination(new Vec2i(0, 2));
        Assert.True(coords.InMove);
        Assert.Equal(Vec2i.Zero, coords.Current);

        coords.Sync();
        Assert.Equal(new Vec2i(0, 2), coords.Current);
        Assert.False(coords.InMove);
    }
}
