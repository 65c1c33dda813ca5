using System.Text.Json;

namespace Drovane.Ui.Screens;

/// <summary>
/// A part of what the game shows, written into the state file (the game's test interface) after every frame: each
/// screen reports its own texts, lists and buttons, so the file's writer needs to know none of them.
/// </summary>
/// <remarks>Called on the loop's thread after a frame; a steady frame's report allocates nothing.</remarks>
public interface IStateReport
{
    /// <summary>Writes the report's members into the file's top-level object.</summary>
    void WriteState(Utf8JsonWriter json);

    /// <summary>Writes the report's buttons into the file's <c>buttons</c> object (see <see cref="StateJson.Point"/>).</summary>
    void WriteButtons(Utf8JsonWriter json);
}
