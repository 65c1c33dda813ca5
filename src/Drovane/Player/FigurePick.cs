namespace Drovane.Player;

/// <summary>
/// A figure asked for without the mouse: the one in a slot of the hand, or the next figure of the hand after
/// the one held (<see cref="Step"/> 1 the next, -1 the one before).
/// </summary>
public readonly record struct FigurePick(int Slot, int Step, PointerDevice Device)
{
    /// <summary>The figure in <paramref name="slot"/> of the hand, counted from 0.</summary>
    public static FigurePick InSlot(int slot, PointerDevice device) => new(slot, 0, device);

    /// <summary>The next figure of the hand that way: from the held one, or from the end when none is held.</summary>
    public static FigurePick Neighbour(int step, PointerDevice device) => new(-1, Math.Sign(step), device);
}
