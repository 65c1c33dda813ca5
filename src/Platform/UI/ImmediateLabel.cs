using Platform.Mathematics;

namespace Platform.UI;

/// <summary>
/// A label asked for during a frame through <see cref="ImmediateGui"/>: the backend draws
/// <see cref="Text"/> in <see cref="Rect"/> (drawing pixels, top-left origin, y down), placed by
/// <see cref="Alignment"/>, <see cref="FontSize"/> pixels high. A rectangle of zero size is a point:
/// the alignment then says which point of the text sits there.
/// </summary>
public readonly record struct ImmediateLabel(Rect Rect, string Text, float FontSize, Color Color, Alignment Alignment);
