using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// One drawing of the batch in a recorded frame: the matrices and state it was drawn with, whether it went into the
/// scene's offscreen picture (<see cref="Offscreen"/>) or the window, and its draws, <see cref="DrawCount"/> of
/// <see cref="FrameRecording.Draws"/> from <see cref="FirstDraw"/>.
/// </summary>
public readonly record struct RecordedFlush(Matrix4x4 Projection, Matrix4x4 Modelview, DrawState State, int FirstDraw, int DrawCount, bool Offscreen = false);
