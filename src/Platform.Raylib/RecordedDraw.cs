using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// One OpenGL draw call of a recorded frame: its primitive mode (raylib's lines, triangles or quads), its texture and
/// <see cref="VertexCount"/> of the recording's vertices from <see cref="FirstVertex"/>.
/// </summary>
public readonly record struct RecordedDraw(DrawMode Mode, uint TextureId, int FirstVertex, int VertexCount);
