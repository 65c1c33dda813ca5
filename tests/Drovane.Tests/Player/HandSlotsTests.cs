/*
 * Checks how HandSlots.Find turns a pick into a figure of the hand: a slot of 0 or more names its
 * place, while slot -1 walks by step from the held figure, skips empty slots and wraps round the
 * ends.
 */
using Drovane.Player;

namespace Drovane.Tests.Player;

public sealed class HandSlotsTests
{
    // Slots a, (used), c, d; figures are told apart by identity, their names by their first power.
    private static readonly FigureData?[] Hand = [Figure(1), null, Figure(3), Figure(4)];

    [Theory]
    [InlineData(0, 0, -1, 1)]
    [InlineData(1, 0, -1, null)]
    [InlineData(3, 0, -1, 4)]
    [InlineData(4, 0, -1, null)]
    [InlineData(-1, 1, -1, 1)]
    [InlineData(-1, -1, -1, 4)]
    [InlineData(-1, 1, 0, 3)]
    [InlineData(-1, 1, 3, 1)]
    [InlineData(-1, -1, 0, 4)]
    [InlineData(-1, -1, 2, 1)]
    public void APickFindsItsSlotOrTheNextFigureThatWayOverEmptySlotsAndRoundTheEnd(int slot, int step, int heldSlot, int? expected)
    {
        // With nothing held, a step of 1 finds the first figure and -1 the last; from slot 2 a
        // step of -1 skips the empty slot 1 and finds power 1.
        var held = heldSlot < 0 ? null : Hand[heldSlot];

        var found = HandSlots.Find(Hand, new FigurePick(slot, step, PointerDevice.Keyboard), held);

        Assert.Equal(expected, found?.Blocks[0].Power);
    }

    [Fact]
    public void AHandOfOnlyTheHeldFigureHasNoOtherToSwapTo()
    {
        var only = Figure(7);

        // The walk comes round to the held figure itself, which does not count as a find.
        Assert.Null(HandSlots.Find([null, only], FigurePick.Neighbour(1, PointerDevice.Gamepad), only));
        Assert.Null(HandSlots.Find(null, FigurePick.InSlot(0, PointerDevice.Keyboard), null));
        Assert.Null(HandSlots.Find([], FigurePick.Neighbour(-1, PointerDevice.Keyboard), null));
    }

    private static FigureData Figure(int power) => new(FigureType.Bombs, [new FigureData.BlockData(new(0, 0), power)]);
}
