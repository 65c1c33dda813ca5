namespace Platform.Rendering;

/// <summary>What the drawing backend offers to game code besides drawing the scene each frame.</summary>
public interface IRenderService
{
    /// <summary>
    /// Renders what <paramref name="camera"/> sees (its culling mask only) once into a new texture of
    /// exactly <paramref name="width"/> x <paramref name="height"/> pixels, sampled with point
    /// filtering, with a transparent background. The caller owns the texture and releases it with
    /// <see cref="Release"/>. Main thread only; may be called during any update.
    /// </summary>
    ITexture RenderToTexture(Camera camera, int width, int height);

    /// <summary>Frees a texture made by this service; a second call does nothing.</summary>
    void Release(ITexture texture);
}
