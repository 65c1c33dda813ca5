using System.Numerics;

namespace Platform.Input;

/// <summary>
/// One finger on the screen as read this frame. Positions are screen pixels with the origin at
/// the bottom-left corner of the window; <see cref="DeltaPosition"/> is the movement since the
/// previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
