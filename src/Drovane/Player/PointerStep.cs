using Platform.Mathematics;

namespace Drovane.Player;

/// <summary>A move of the board pointer by whole cells (y toward the player's line), and what asked for it.</summary>
public readonly record struct PointerStep(Vec2i Cells, PointerDevice Device);
