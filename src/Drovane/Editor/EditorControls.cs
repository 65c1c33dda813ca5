namespace Drovane.Editor;

/// <summary>The names of the editor's controls, as its screen names its buttons and the state file reports them.</summary>
public static class EditorControls
{
    public const string Source = "source";
    public const string SourceBack = "sourceBack";
    public const string Open = "open";
    public const string Delete = "delete";
    public const string Back = "back";
    public const string Title = "title";
    public const string Name = "name";
    public const string Idea = "idea";
    public const string ParDown = "parDown";
    public const string ParUp = "parUp";
    public const string ColumnsDown = "columnsDown";
    public const string ColumnsUp = "columnsUp";
    public const string RowsDown = "rowsDown";
    public const string RowsUp = "rowsUp";
    public const string Look = "look";
    public const string AddWave = "addWave";
    public const string RemoveWave = "removeWave";
    public const string WaveEarlier = "waveEarlier";
    public const string WaveLater = "waveLater";
    public const string Start = "start";
    public const string TurnsDown = "turnsDown";
    public const string TurnsUp = "turnsUp";
    public const string Pool = "pool";
    public const string Squad = "squad";
    public const string Undo = "undo";
    public const string Redo = "redo";
    public const string Save = "save";
    public const string Play = "play";
    public const string Watch = "watch";
    public const string Path = "path";
    public const string Export = "export";
    public const string Import = "import";

    /// <summary>"door3": the door of column 3 (from 0).</summary>
    public static string Door(int column) => "door" + column.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"wave2": the button of the wave shown in the list's slot 2 (from 0).</summary>
    public static string WaveSlot(int slot) => "wave" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
