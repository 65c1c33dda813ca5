namespace Platform.Hosting;

/// <summary>Work that a backend adds to the frame, such as polling the window's input.</summary>
public interface IFramePhase
{
    /// <summary>Runs once per frame, after the clock has advanced and before any update.</summary>
    void BeforeUpdate();
}
