namespace Drovane.Player;

/// <summary>Finds the figure of the hand a pick without the mouse asks for.</summary>
public static class HandSlots
{
    /// <summary>
    /// The figure in the pick's slot; or, for a pick of the next one, the first figure of the hand that way from
    /// <paramref name="held"/> (from the start, or the end going back, when nothing of the hand is held), round the
    /// end and over empty slots. Null when the slot is empty or out of the hand, or the hand has nothing else.
    /// </summary>
    public static FigureData? Find(IReadOnlyList<FigureData?>? hand, FigurePick pick, FigureData? held)
    {
        if (hand is null || hand.Count == 0)
        {
            return null;
        }

        if (pick.Step == 0)
        {
            return pick.Slot >= 0 && pick.Slot < hand.Count ? hand[pick.Slot] : null;
        }

        var count = hand.Count;
        var from = SlotOf(hand, held);
        if (from < 0)
        {
            from = pick.Step > 0 ? -1 : count;
        }

        for (var k = 1; k <= count; k++)
        {
            var index = (((from + (pick.Step * k)) % count) + count) % count;
            if (hand[index] is { } figure && !ReferenceEquals(figure, held))
            {
                return figure;
            }
        }

        return null;
    }

    /// <summary>The first slot of <paramref name="hand"/> that holds this very figure, or -1.</summary>
    public static int SlotOf(IReadOnlyList<FigureData?> hand, FigureData? figure)
    {
        ArgumentNullException.ThrowIfNull(hand);
        for (var i = 0; figure is not null && i < hand.Count; i++)
        {
            if (ReferenceEquals(hand[i], figure))
            {
                return i;
            }
        }

        return -1;
    }
}
