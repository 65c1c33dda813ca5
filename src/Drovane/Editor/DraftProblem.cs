namespace Drovane.Editor;

/// <summary>
/// A problem of a level being edited: the control it concerns (<paramref name="Place"/>, with the wave's index for a
/// wave's controls, else -1) and the loader's own words (<paramref name="Message"/>, as the game prints it after the
/// JSON path <paramref name="Path"/>).
/// </summary>
public sealed record DraftProblem(DraftPlace Place, int Wave, string Path, string Message)
{
    public override string ToString() => Wave >= 0 ? $"wave {Wave + 1}: {Message}" : Message;
}
