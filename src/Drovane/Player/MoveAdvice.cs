using Platform.Mathematics;

namespace Drovane.Player;

/// <summary>A move advised for the hand on offer: the slot of the figure to drop and the cell for its anchor.</summary>
public readonly record struct MoveAdvice(int Slot, Vec2i Anchor);
