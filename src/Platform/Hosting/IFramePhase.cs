namespace Platform.Hosting;

/// <summary>Work that a backend adds to the frame, such as polling the window's input.</summary>
public interface IFramePhase
{
    /// <summary>Runs once per frame, after the clock has advanced and before any update.</summary>
    void BeforeUpdate();

    /// <summary>
    /// Runs instead of <see cref="BeforeUpdate"/> in a frame the loop runs to catch up (see
    /// <see cref="FrameLoop.CatchUp"/>): no new input comes in such a frame, so what was pressed in the frame
    /// before is no longer new. Nothing by default.
    /// </summary>
    void BeforeCatchUp()
    {
    }
}
