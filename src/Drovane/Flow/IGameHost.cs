namespace Drovane.Flow;

/// <summary>What the game asks of the program that runs it.</summary>
public interface IGameHost
{
    /// <summary>Ends the run after the current frame, as closing the window does.</summary>
    void RequestQuit();

    /// <summary>Samples per pixel the window smooths its edges with: 0 (none), 2 or 4.</summary>
    int Antialiasing => 0;

    /// <summary>
    /// The share of the window's resolution the 3D scene is drawn at, in percent (25 to 100); set, it applies from the
    /// next frame. A host that draws nothing keeps 100.
    /// </summary>
    int RenderScale
    {
        get => 100;
        set
        {
        }
    }

    /// <summary>True while the window covers the whole screen.</summary>
    bool IsFullscreen => false;

    /// <summary>Puts the window over the whole screen, or back where it was, between this frame and the next.</summary>
    void ToggleFullscreen()
    {
    }
}
