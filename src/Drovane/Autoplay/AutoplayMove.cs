using Drovane.Player;
using Platform.Mathematics;

namespace Drovane.Autoplay;

/// <summary>A move the autoplay chose: a figure of the hand, the cell for its anchor, and how good it judged it.</summary>
public readonly record struct AutoplayMove(FigureData Figure, Vec2i Anchor, double Score);
