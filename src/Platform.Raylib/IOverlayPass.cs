namespace Platform.Raylib;

/// <summary>Drawing after the 3D scene and its labels, in window pixels with the origin at the top-left: the UI.</summary>
public interface IOverlayPass
{
    void Draw(int width, int height);
}
