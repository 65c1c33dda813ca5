/*
 * Wraps a raylib texture handle so that it is freed only once, with IsValid telling whether it
 * still stands.
 */
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>A texture held by raylib; released through <see cref="RaylibRenderService.Release"/>.</summary>
internal sealed class RaylibTexture(Texture2D texture) : ITexture
{
    public Texture2D Texture { get; } = texture;

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public bool IsValid { get; private set; } = true;

    public void Unload()
    {
        if (!IsValid)
        {
            return;
        }

        // Cleared first, so a repeated call returns early instead of freeing the handle twice.
        IsValid = false;
        UnloadTexture(Texture);
    }
}
