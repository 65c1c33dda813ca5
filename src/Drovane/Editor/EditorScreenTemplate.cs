/*
 * Builds the editor's whole node tree in one Build call and hands it to an EditorScreenUI
 * component, which draws into it afterwards. Positions count from the middle of the screen with y
 * growing downwards, so the rows at negative y lie in the top strip. Each pressable control, text
 * fields included, goes through the private Button helper, which also records it by name in a list
 * that Build clears first and copies into the parts at the end. Most texts given here stand only
 * until EditorScreenUI writes the draft's own.
 */
using System.Numerics;
using Drovane.Content;
using Drovane.Ui;
using Drovane.Ui.Menus;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Editor;

/// <summary>
/// The level editor's screen: the level's fields in a strip at the top, the doors of the board's columns over the
/// board (drawn as in play, between the strips), the waves, the wave selected, the verdict and the actions in a strip
/// at the bottom. Starts hidden.
/// </summary>
public sealed class EditorScreenTemplate : ITemplate<EditorScreenUI>
{
    /// <summary>
    /// Longer lists slide through these slots: with 12 waves and index 6 selected,
    /// EditorScreenUI.DrawWaves starts at 6 - 4 = 2 and shows indexes 2 to 9.
    /// </summary>
    public const int WaveSlots = 8;
    public const float FontSize = 28f;
    /// <summary>
    /// The bar's width at full progress; DrawVerdict multiplies it by a share from 0 to 1, so half
    /// done is 330.
    /// </summary>
    public const float ProgressWidth = 660f;
    public const float SourceWidth = 330f;
    /// <summary>
    /// EditorScreenUI.IsDeleteArmed compares the button's label with this text, so the label must
    /// start as exactly this or the button counts as armed.
    /// </summary>
    public const string DeleteText = "Delete";

    /// <summary>
    /// Labels take the full height and buttons 6 less, 46, which leaves a gap of 9 between rows set
    /// 55 apart.
    /// </summary>
    private const float RowHeight = 52f;
    private static readonly Color PanelColor = new(0.06f, 0.07f, 0.11f, 1f);

    /// <summary>
    /// Filled in the order of the Button calls, which is the order EditorScreenUI.Buttons reports,
    /// so moving a call in Build changes that order too.
    /// </summary>
    private readonly List<KeyValuePair<string, Button>> _buttons = [];

    public EditorScreenUI Build()
    {
        // Without this a second Build would also list the buttons of the first screen.
        _buttons.Clear();
        var root = new Node("Editor");
        root.AddComponent<UiRect>().StretchToParent();
        Panel(root, "Top Panel", -640f, 330f);
        Panel(root, "Bottom Panel", 150f, 490f);

        Button(root, EditorControls.SourceBack, "<", UiStyle.OffColor, -327f, -605f, 50f);
        var source = Button(root, EditorControls.Source, "New level", UiStyle.OffColor, -130f, -605f, SourceWidth);
        Button(root, EditorControls.Open, "Open", UiStyle.GoColor, 100f, -605f, 120f);
        var delete = Button(root, EditorControls.Delete, DeleteText, UiStyle.StopColor, 217f, -605f, 104f);
        Button(root, EditorControls.Back, "Back", UiStyle.RetryColor, 311f, -605f, 78f);
        // Shares its row with the file name: this one spans -340 to 90 and the other 100 to 340.
        var title = Field(root, EditorControls.Title, "Title: ", -550f, ContentLimits.MaxTitleLength, PadKeys.TextCharacters, width: 430f, x: -125f);
        var name = Field(root, EditorControls.Name, "File: ", -550f, LevelNames.MaxLength, PadKeys.FileNameCharacters, width: 240f, x: 220f);
        var idea = Field(root, EditorControls.Idea, "Idea: ", -495f, ContentLimits.MaxIdeaLength, PadKeys.TextCharacters);

        Button(root, EditorControls.ParDown, "-", UiStyle.OffColor, -330f, -440f, 50f);
        var par = Label(root, "Par", "no par", -250f, -440f, 110f);
        Button(root, EditorControls.ParUp, "+", UiStyle.OffColor, -170f, -440f, 50f);
        Button(root, EditorControls.ColumnsDown, "<", UiStyle.OffColor, -115f, -440f, 50f);
        Button(root, EditorControls.ColumnsUp, ">", UiStyle.OffColor, -60f, -440f, 50f);
        var board = Label(root, "Board", "5 x 8", 20f, -440f, 100f);
        Button(root, EditorControls.RowsDown, "^", UiStyle.OffColor, 100f, -440f, 50f);
        Button(root, EditorControls.RowsUp, "v", UiStyle.OffColor, 155f, -440f, 50f);
        // The width 160 is written again in EditorScreenUI.Draw, which fits the text to it; the
        // pool's 250, the squad's 440 and the status line's 280 are repeated there likewise.
        // Change both places together.
        var look = Button(root, EditorControls.Look, "meadow", UiStyle.OnColor, 270f, -440f, 160f);
        var levelProblems = Problems(root, "Level Problems", -378f, 64f);

        // One door for each column the largest board can have; DrawDoors turns off those past the
        // draft's columns.
        var doors = new Button[ContentLimits.MaxBoardSide];
        var doorLabels = new UiText[doors.Length];
        for (var i = 0; i < doors.Length; i++)
        {
            // Named from 0 but labelled from 1. All are stacked at x 0 until DrawDoors spreads
            // them: 5 columns give doors 120 wide, 124 apart, the first at -248.
            var door = Button(root, EditorControls.Door(i), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.PanelColor, 0f, -290f, 60f);
            doors[i] = door.Button;
            doorLabels[i] = door.Label;
        }

        var slots = new Button[WaveSlots];
        var slotLabels = new UiText[WaveSlots];
        var slotFaces = new UiImage[WaveSlots];
        for (var i = 0; i < WaveSlots; i++)
        {
            // Eight slots 56 apart end at 92, just short of Add, which begins at 110; a ninth
            // would run into it.
            var slot = Button(root, EditorControls.WaveSlot(i), string.Empty, UiStyle.OffColor, -325f + (i * 56f), 185f, 50f);
            slots[i] = slot.Button;
            slotLabels[i] = slot.Label;
            slotFaces[i] = slot.Face;
        }

        Button(root, EditorControls.AddWave, "Add", UiStyle.GoColor, 150f, 185f, 80f);
        Button(root, EditorControls.RemoveWave, "Del", UiStyle.StopColor, 235f, 185f, 80f);
        Button(root, EditorControls.WaveEarlier, "<", UiStyle.OffColor, 297f, 185f, 40f);
        Button(root, EditorControls.WaveLater, ">", UiStyle.OffColor, 340f, 185f, 40f);

        var start = Button(root, EditorControls.Start, "after turns", UiStyle.OnColor, -240f, 242f, 230f);
        Button(root, EditorControls.TurnsDown, "-", UiStyle.OffColor, -95f, 242f, 50f);
        var turns = Label(root, "Turns", "1 turn", -10f, 242f, 110f);
        Button(root, EditorControls.TurnsUp, "+", UiStyle.OffColor, 75f, 242f, 50f);
        var pool = Button(root, EditorControls.Pool, "pool: keep", UiStyle.OnColor, 235f, 242f, 250f);
        var squad = Button(root, EditorControls.Squad, "squad: riflemen", UiStyle.RetryColor, -120f, 299f, 440f);
        var status = Label(root, "Status", string.Empty, 215f, 299f, 280f);
        var waveProblems = Problems(root, "Wave Problems", 362f, 64f);

        var verdict = UiStyle.Label(root, "Verdict", string.Empty, 21f);
        verdict.Alignment = Alignment.TopLeft;
        verdict.Overflow = TextOverflow.Wrap;
        UiStyle.Place(verdict.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 450f), new Vector2(690f, 124f));
        var track = UiStyle.Image(root, "Progress", Sprite.Rectangle, UiStyle.Ink);
        UiStyle.Place(track.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 516f), new Vector2(ProgressWidth, 8f));
        // A child of the track, held at its left edge with no width, so it grows rightwards as
        // DrawVerdict sets its width.
        var fill = UiStyle.Image(track.Node, "Fill", Sprite.Rectangle, UiStyle.Gold);
        UiStyle.Place(fill.UiRect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 8f));

        Button(root, EditorControls.Undo, "Undo", UiStyle.OffColor, -290f, 560f, 120f);
        Button(root, EditorControls.Redo, "Redo", UiStyle.OffColor, -160f, 560f, 120f);
        Button(root, EditorControls.Save, "Save", UiStyle.OnColor, -30f, 560f, 120f);
        Button(root, EditorControls.Play, "Play", UiStyle.GoColor, 115f, 560f, 150f);
        Button(root, EditorControls.Watch, "Watch", UiStyle.RetryColor, 270f, 560f, 140f);
        var path = Field(root, EditorControls.Path, "Folder or file: ", 618f, 240, PadKeys.PathCharacters, width: 420f, x: -130f);
        Button(root, EditorControls.Export, "Export", UiStyle.OnColor, 160f, 618f, 130f);
        Button(root, EditorControls.Import, "Import", UiStyle.OnColor, 295f, 618f, 130f);

        // EditorScreenUI.Show turns this same node on, and IsShown reads its state, so column
        // clicks are ignored until then.
        root.SetActive(false);
        return root.AddComponent(new EditorScreenUI(new EditorScreenParts
        {
            Buttons = [.. _buttons],
            Title = title,
            Name = name,
            Idea = idea,
            Path = path,
            Doors = doors,
            DoorLabels = doorLabels,
            WaveSlots = slots,
            WaveSlotLabels = slotLabels,
            WaveSlotFaces = slotFaces,
            Source = source.Label,
            Delete = delete.Label,
            Par = par,
            Board = board,
            Look = look.Label,
            Start = start.Label,
            Turns = turns,
            Pool = pool.Label,
            Squad = squad.Label,
            LevelProblems = levelProblems,
            WaveProblems = waveProblems,
            Verdict = verdict,
            ProgressFill = fill.UiRect,
            Status = status,
        }));
    }

    /// <summary>
    /// Placed by its top edge, not its middle: 330 from -640 ends at -310 and 490 from 150 ends at
    /// 640, which leaves -310 to 150 for the board.
    /// </summary>
    private static void Panel(Node root, string name, float top, float height)
    {
        var panel = UiStyle.Image(root, name, Sprite.Rectangle, PanelColor, catchesPointer: true);
        UiStyle.Place(panel.UiRect, new Vector2(0.5f), new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(720f, height));
    }

    private (Button Button, UiImage Face, UiText Label) Button(Node root, string name, string text, Color color, float x, float y, float width)
    {
        var parts = MenuPage.Button(root, name, text, color, new Vector2(x, y), new Vector2(width, RowHeight - 6f), FontSize);
        // EditorScreenUI looks buttons up by this name and keeps only the last of two alike, so
        // each name must be used once.
        _buttons.Add(new(name, parts.Button));
        return parts;
    }

    /// <summary>
    /// A field is a button with an EditorTextField on its node, so its name is listed among the
    /// buttons and a press on it starts the typing. Typing can't start until Attach has given the
    /// field its keys.
    /// </summary>
    private EditorTextField Field(
        Node root, string name, string prompt, float y, int maxLength, string padCharacters, float width = 680f, float x = 0f)
    {
        var (button, face, label) = Button(root, name, prompt, UiStyle.Ink, x, y, width);
        face.Color = UiStyle.Ink.WithAlpha(0.9f);
        label.Alignment = Alignment.MiddleLeft;
        label.UiRect.StretchToParent(new Padding(16f, 16f, 0f, 0f));

        // The on-screen keys stand below the field, or above it when the field is low on the screen.
        var padY = y < 0f ? y + 200f : y - 200f;
        // 300 high and centred 200 away, the panel stays 27 clear of the field: the title's at
        // -550 covers -500 to -200, the path's at 618 covers 268 to 568. Its text stays empty
        // unless the player types with a gamepad connected.
        var pad = MenuPage.Text(root, name + "PadKeys", string.Empty, 26f, new Vector2(0f, padY), new Vector2(700f, 300f), UiStyle.Ink);
        return button.Node.AddComponent(new EditorTextField(button, label, prompt, maxLength, new PadKeys(padCharacters), pad));
    }

    /// <summary>
    /// Not recorded in the button list, since a label only shows text.
    /// </summary>
    private static UiText Label(Node root, string name, string text, float x, float y, float width) =>
        MenuPage.Text(root, name, text, FontSize, new Vector2(x, y), new Vector2(width, RowHeight));

    /// <summary>
    /// EditorScreenUI joins several problems with line breaks, so the text starts at the top left
    /// and wraps within the 690 width.
    /// </summary>
    private static UiText Problems(Node root, string name, float y, float height)
    {
        var label = MenuPage.Text(root, name, string.Empty, 22f, new Vector2(0f, y), new Vector2(690f, height), UiStyle.StopColor);
        label.Overflow = TextOverflow.Wrap;
        label.Alignment = Alignment.TopLeft;
        return label;
    }
}
