/*
 * Writes the level editor and the page of the player's own levels as two named JSON objects,
 * "editor" and "ownLevels". Both entry points need a writer that already stands inside an open
 * object, and both keep no state between calls. Write combines the editor's model (draft, check,
 * verdict) with what the view displays (texts, typing state, control places). Its private helpers
 * write into the same open object, so each must close all it opens or the properties after it land
 * at the wrong level.
 */
using System.Text.Json;
using Drovane.Editor;
using Drovane.Ui.Screens;

namespace Drovane.Game.Screens;

/// <summary>
/// The level editor's part of the state file (written while it shows): the level's fields and waves, the wave selected, the squad kind a door
/// places, every problem with its control, the verdict's panel and the editor's controls with their places.
/// </summary>
public static class EditorStateJson
{
    public static void Write(Utf8JsonWriter json, LevelEditor editor, EditorScreenUI screen)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(editor);
        ArgumentNullException.ThrowIfNull(screen);
        // Taken once, so the fields, the waves and the column count below describe the same step
        // of the undo history.
        var draft = editor.History.Current;
        json.WriteStartObject("editor");
        json.WriteBoolean("shown", screen.IsShown);
        // A hidden editor still yields an object, holding only "shown": false; it has to be closed
        // before returning to keep the JSON balanced.
        if (!screen.IsShown)
        {
            json.WriteEndObject();
            return;
        }

        json.WriteString("name", draft.Name);
        json.WriteString("title", draft.Title);
        json.WriteString("idea", draft.Idea);
        // Par is optional, and its property is written either way: a number when set, an explicit
        // null when not.
        if (draft.Par is { } par)
        {
            json.WriteNumber("par", par);
        }
        else
        {
            json.WriteNull("par");
        }

        json.WriteNumber("columns", draft.Columns);
        json.WriteNumber("rows", draft.Rows);
        json.WriteString("template", draft.Template);
        json.WriteNumber("selectedWave", editor.SelectedWave);
        json.WriteString("squadKind", editor.SquadKind);
        json.WriteString("source", screen.SourceText);
        json.WriteString("status", screen.StatusText);
        json.WriteBoolean("deleteArmed", screen.IsDeleteArmed);
        // True while any of the four text fields has the typing focus; WritePadKeys tests the same
        // fields to find which one.
        json.WriteBoolean("typing", screen.Parts.Title.IsTyping || screen.Parts.Name.IsTyping || screen.Parts.Idea.IsTyping || screen.Parts.Path.IsTyping);
        json.WriteString("pathText", screen.Parts.Path.Text);
        WritePadKeys(json, screen);
        json.WriteBoolean("canUndo", editor.History.CanUndo);
        json.WriteBoolean("canRedo", editor.History.CanRedo);
        json.WriteBoolean("playable", editor.Check.IsPlayable);
        WriteWaves(json, draft);
        json.WriteStartArray("problems");
        // Problems keep the order of the check, each with the place and wave it belongs to; an
        // empty array means the check listed none.
        foreach (var problem in editor.Check.Problems)
        {
            json.WriteStartObject();
            json.WriteString("place", problem.Place.ToString());
            json.WriteNumber("wave", problem.Wave);
            json.WriteString("path", problem.Path);
            json.WriteString("message", problem.Message);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteString("levelProblemsText", screen.LevelProblemsText);
        json.WriteString("waveProblemsText", screen.WaveProblemsText);
        json.WriteStartArray("importRefusal");
        foreach (var line in editor.LastRefusal)
        {
            json.WriteStringValue(line);
        }

        json.WriteEndArray();
        WriteVerdict(json, editor.Verdict, screen);
        json.WriteStartArray("columnCells");
        var cells = screen.ColumnCells;
        // The smaller of the two counts bounds the loop, so cells beyond the draft's width are
        // skipped and the array is not overrun. With 5 columns and 8 cells, columns 0 to 4 are
        // written; with 8 columns and 5 cells, the same five.
        for (var column = 0; column < Math.Min(draft.Columns, cells.Length); column++)
        {
            json.WriteStartObject();
            json.WriteNumber("column", column);
            StateJson.WritePoint(json, cells[column]);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartObject("buttons");
        // Buttons and doors share this one object: buttons go under the name the screen pairs them
        // with, doors under their node's name. A door named like a button would therefore repeat a
        // property.
        foreach (var (name, button) in screen.Buttons)
        {
            StateJson.Point(json, name, button);
        }

        foreach (var door in screen.Parts.Doors)
        {
            StateJson.Point(json, door.Node.Name, door);
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>The page of the player's own levels: each level's name, title and record, with its tile's place when on the page shown.</summary>
    public static void WriteOwnLevels(Utf8JsonWriter json, OwnLevelsUI page)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(page);
        json.WriteStartObject("ownLevels");
        json.WriteBoolean("shown", page.IsShown);
        // As with the editor, a hidden page gives an object with only "shown": false.
        if (!page.IsShown)
        {
            json.WriteEndObject();
            return;
        }

        json.WriteNumber("page", page.Page);
        json.WriteNumber("pages", page.Pages);
        json.WriteStartArray("levels");
        foreach (var level in page.Levels)
        {
            json.WriteStartObject();
            json.WriteString("name", level.Name);
            json.WriteString("title", level.Title);
            json.WriteNumber("stars", level.Stars);
            json.WriteNumber("best", level.BestMoves);
            // A level without a tile on the current page has no "tile" property, though its name,
            // title and record are still written.
            if (page.IsShown && page.TileOf(level.Name) is { } tile)
            {
                StateJson.Point(json, "tile", tile);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The gamepad's on-screen keys of the field being typed in, if any.</summary>
    private static void WritePadKeys(Utf8JsonWriter json, EditorScreenUI screen)
    {
        var parts = screen.Parts;
        // The first field being typed in wins, in the order title, name, idea. Path is the
        // fallback, so it is also the field reported when nothing is typed in.
        var field = parts.Title.IsTyping ? parts.Title : parts.Name.IsTyping ? parts.Name : parts.Idea.IsTyping ? parts.Idea : parts.Path;
        json.WriteStartObject("padKeys");
        json.WriteBoolean("shown", field.PadKeysShown);
        // The highlighted key is reported only while the keys show; otherwise the text is empty,
        // so a leftover highlight is not mistaken for a live one.
        json.WriteString("highlighted", field.PadKeysShown ? field.PadKeyHighlighted.ToString() : string.Empty);
        json.WriteEndObject();
    }

    private static void WriteWaves(Utf8JsonWriter json, LevelDraft draft)
    {
        json.WriteStartArray("waves");
        foreach (var wave in draft.Waves)
        {
            json.WriteStartObject();
            // Only BoardClear is written as "Units"; every other start value becomes "Turn". These
            // words differ from the enum's own name, so renaming the enum member leaves the output
            // unchanged.
            json.WriteString("start", wave.Start == WaveStart.BoardClear ? "Units" : "Turn");
            json.WriteNumber("turnCount", wave.TurnCount);
            json.WriteString("pool", wave.Pool);
            json.WriteStartArray("spawns");
            // Spawns are nested within their wave in the draft's order; a wave with none gets an
            // empty array.
            foreach (var spawn in wave.Spawns)
            {
                json.WriteStartObject();
                json.WriteNumber("column", spawn.Column);
                json.WriteString("squad", spawn.Squad);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteVerdict(Utf8JsonWriter json, VerdictSnapshot? verdict, EditorScreenUI screen)
    {
        json.WriteStartObject("verdict");
        // Tells a reader whether the snapshot's properties follow. The text and progress come from
        // the screen and are written even without a verdict.
        json.WriteBoolean("available", verdict is not null);
        json.WriteString("text", screen.VerdictText);
        json.WriteNumber("progress", screen.Progress);
        if (verdict is not null)
        {
            json.WriteNumber("version", verdict.Version);
            json.WriteBoolean("running", verdict.Running);
            json.WriteNumber("dealsDone", verdict.DealsDone);
            json.WriteNumber("dealsTotal", verdict.DealsTotal);
            // Unlike the draft's par, a missing proposal leaves the property out instead of
            // writing null; medianMoves below follows the same rule.
            if (verdict.ProposedPar is { } par)
            {
                json.WriteNumber("proposedPar", par);
            }

            json.WriteString("flags", verdict.Flags.ToString());
            json.WriteString("problem", verdict.Problem);
            json.WriteStartArray("players");
            // One object for each player in the verdict, so figures of different players are not
            // summed here.
            foreach (var line in verdict.Players)
            {
                json.WriteStartObject();
                json.WriteString("player", line.Player);
                json.WriteNumber("played", line.Played);
                json.WriteNumber("won", line.Won);
                if (line.MedianMoves is { } moves)
                {
                    json.WriteNumber("medianMoves", moves);
                }

                json.WriteNumber("threeStarShare", line.ThreeStarShare);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }
}
