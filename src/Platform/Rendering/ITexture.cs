namespace Platform.Rendering;

/// <summary>A texture owned by the backend: a rendered icon, a sprite made at start-up.</summary>
public interface ITexture
{
    int Width { get; }

    int Height { get; }

    /// <summary>False once the backend has released it.</summary>
    bool IsValid { get; }
}
