using Raylib_cs;

namespace Platform.Raylib;

/// <summary>A texture a recorded frame drew with, as RGBA pixels, for a replay in another process.</summary>
public sealed record RecordedTexture(uint Id, int Width, int Height, TextureFilter Filter, byte[] Rgba);
