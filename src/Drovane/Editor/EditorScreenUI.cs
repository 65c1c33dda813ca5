using System.Globalization;
using System.Text;
using Drovane.Ui;
using Drovane.Ui.Menus;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Editor;

/// <summary>
/// The level editor's screen: it draws a draft, its problems and the verdict it is given, and reports the presses of
/// its controls; what they do is <see cref="LevelEditor"/>'s.
/// </summary>
public sealed class EditorScreenUI : Component
{
    private const float DoorRowWidth = 690f;

    private readonly EditorScreenParts _parts;
    private readonly Dictionary<string, Button> _byName = new(StringComparer.Ordinal);
    private readonly Subject<int> _doors = new();
    private readonly Subject<int> _waves = new();
    private readonly CompositeDisposable _subscriptions = [];
    private readonly StringBuilder _text = new();
    private readonly System.Numerics.Vector2[] _columnCells;
    private int _firstSlotWave;

    public EditorScreenUI(EditorScreenParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _parts = parts;
        _columnCells = new System.Numerics.Vector2[parts.Doors.Length];
        foreach (var (name, button) in parts.Buttons)
        {
            _byName[name] = button;
        }
    }

    public EditorScreenParts Parts => _parts;

    /// <summary>Every control by its name of <see cref="EditorControls"/>, in the order the screen shows them.</summary>
    public IReadOnlyList<KeyValuePair<string, Button>> Buttons => _parts.Buttons;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The column of each door pressed, by its button or by a click on a cell of its column.</summary>
    public Observable<int> DoorClicked => _doors;

    /// <summary>The index of each wave pressed in the list.</summary>
    public Observable<int> WaveClicked => _waves;

    public Button ButtonOf(string name) => _byName[name];

    public Observable<Unit> Clicked(string name) => _byName[name].OnClick;

    /// <summary>The texts on show, for the state file.</summary>
    public string LevelProblemsText => _parts.LevelProblems.Text;

    public string WaveProblemsText => _parts.WaveProblems.Text;

    public string VerdictText => _parts.Verdict.Text;

    public string StatusText => _parts.Status.Text;

    public string SourceText => _parts.Source.Text;

    /// <summary>How far along the verdict's run is, 0 to 1, as its bar shows it.</summary>
    public float Progress { get; private set; }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    public void SetSource(string text) => MenuPage.Fit(_parts.Source, EditorScreenTemplate.FontSize, EditorScreenTemplate.SourceWidth - 10f, text);

    /// <summary>Shows the Delete button asking for its second press, or as it stands.</summary>
    public void SetDeleteArmed(bool armed) => _parts.Delete.Text = armed ? "Sure?" : EditorScreenTemplate.DeleteText;

    public bool IsDeleteArmed => _parts.Delete.Text != EditorScreenTemplate.DeleteText;

    public void SetStatus(string text) => MenuPage.Fit(_parts.Status, 24f, 280f, text);

    /// <summary>Draws <paramref name="draft"/> with wave <paramref name="wave"/> selected, the loader's problems beside their controls.</summary>
    public void Draw(LevelDraft draft, int wave, LevelCheck check, string squad)
    {
        ArgumentNullException.ThrowIfNull(draft);
        ArgumentNullException.ThrowIfNull(check);
        _parts.Title.SetText(draft.Title);
        _parts.Idea.SetText(draft.Idea);
        _parts.Name.SetText(draft.Name);
        _parts.Par.Text = draft.Par is { } par ? string.Create(CultureInfo.InvariantCulture, $"par {par}") : "no par";
        _parts.Board.Text = string.Create(CultureInfo.InvariantCulture, $"{draft.Columns} x {draft.Rows}");
        MenuPage.Fit(_parts.Look, EditorScreenTemplate.FontSize, 160f, draft.Template);
        _parts.LevelProblems.Text = Lines(check, DraftPlace.Level, DraftPlace.Name, DraftPlace.Title, DraftPlace.Idea, DraftPlace.Par, DraftPlace.Board, DraftPlace.Template);
        DrawDoors(draft, wave);
        DrawWaves(draft, wave, check);
        var selected = wave >= 0 && wave < draft.Waves.Count ? draft.Waves[wave] : null;
        _parts.Start.Text = selected?.Start == WaveStart.BoardClear ? "board clear" : "after turns";
        _parts.Turns.Text = selected is null ? string.Empty
            : selected.Start == WaveStart.BoardClear ? "-"
            : string.Create(CultureInfo.InvariantCulture, $"{selected.TurnCount} {(selected.TurnCount == 1 ? "turn" : "turns")}");
        MenuPage.Fit(_parts.Pool, EditorScreenTemplate.FontSize, 250f, "pool: " + (selected?.Pool ?? "keep"));
        MenuPage.Fit(_parts.Squad, EditorScreenTemplate.FontSize, 440f, "squad: " + squad);
        var waveLines = Lines(check, DraftPlace.Waves);
        var selectedLines = wave >= 0 ? WaveLines(check, wave) : string.Empty;
        _parts.WaveProblems.Text = waveLines.Length > 0 && selectedLines.Length > 0 ? waveLines + "\n" + selectedLines : waveLines + selectedLines;
    }

    /// <summary>Draws the verdict's progress; null when the game has no verdict to give.</summary>
    public void DrawVerdict(VerdictSnapshot? verdict, bool playable)
    {
        _parts.Verdict.Text = VerdictPanelText.Of(verdict, playable);
        Progress = verdict is { DealsTotal: > 0 } v ? Math.Clamp(v.DealsDone / (float)v.DealsTotal, 0f, 1f) : 0f;
        _parts.ProgressFill.SizeDelta = new System.Numerics.Vector2(EditorScreenTemplate.ProgressWidth * Progress, _parts.ProgressFill.SizeDelta.Y);
    }

    /// <summary>
    /// Stands the door button of <paramref name="column"/> over its door on the board: at <paramref name="windowPoint"/>
    /// (window pixels, top-left origin), <paramref name="width"/> window pixels wide at most.
    /// </summary>
    public void PlaceDoor(int column, System.Numerics.Vector2 windowPoint, float width)
    {
        if (column < 0 || column >= _parts.Doors.Length)
        {
            return;
        }

        var root = Node.GetRequiredComponent<UiRect>();
        var scale = root.ScreenScale;
        var (sx, sy) = (MathF.Max(1e-3f, MathF.Abs(scale.X)), MathF.Max(1e-3f, MathF.Abs(scale.Y)));
        var centre = root.ScreenRect.Center;
        var rect = _parts.Doors[column].Node.GetRequiredComponent<UiRect>();
        rect.AnchoredPosition = new System.Numerics.Vector2((windowPoint.X - centre.X) / sx, (windowPoint.Y - centre.Y) / sy);
        var canvasWidth = Math.Clamp((width / sx) - 4f, 24f, 120f);
        rect.SizeDelta = new System.Numerics.Vector2(canvasWidth, rect.SizeDelta.Y);
        _parts.DoorLabels[column].FontSize = MathF.Min(22f, canvasWidth / 3f);
    }

    /// <summary>The window point (top-left origin) of the middle cell of each column, as the board last stood.</summary>
    public ReadOnlySpan<System.Numerics.Vector2> ColumnCells => _columnCells;

    /// <summary>Keeps where the middle cell of <paramref name="column"/> stands on the window.</summary>
    public void PlaceColumnCell(int column, System.Numerics.Vector2 windowPoint)
    {
        if (column >= 0 && column < _columnCells.Length)
        {
            _columnCells[column] = windowPoint;
        }
    }

    /// <summary>A click on a cell of <paramref name="column"/>: the same as a press on its door.</summary>
    public void ClickColumn(int column)
    {
        if (IsShown && column >= 0 && column < _parts.Doors.Length && _parts.Doors[column].Node.ActiveSelf)
        {
            _doors.OnNext(column);
        }
    }

    /// <summary>Ends any typing in progress, so the field's text is the draft's.</summary>
    public void StopTyping()
    {
        _parts.Title.StopTyping();
        _parts.Idea.StopTyping();
        _parts.Name.StopTyping();
        _parts.Path.StopTyping();
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < _parts.Doors.Length; i++)
        {
            var column = i;
            _subscriptions.Add(_parts.Doors[i].OnClick.Subscribe(_ => _doors.OnNext(column)));
        }

        for (var i = 0; i < _parts.WaveSlots.Length; i++)
        {
            var slot = i;
            _subscriptions.Add(_parts.WaveSlots[i].OnClick.Subscribe(_ => _waves.OnNext(_firstSlotWave + slot)));
        }
    }

    protected override void OnDestroyed()
    {
        _subscriptions.Dispose();
        _doors.Dispose();
        _waves.Dispose();
    }

    private void DrawDoors(LevelDraft draft, int wave)
    {
        var columns = Math.Min(draft.Columns, _parts.Doors.Length);
        var width = MathF.Min(120f, (DoorRowWidth / Math.Max(1, columns)) - 4f);
        var spawns = wave >= 0 && wave < draft.Waves.Count ? draft.Waves[wave].Spawns : [];
        for (var i = 0; i < _parts.Doors.Length; i++)
        {
            var door = _parts.Doors[i];
            door.Node.SetActive(i < columns);
            if (i >= columns)
            {
                continue;
            }

            var rect = door.Node.GetRequiredComponent<UiRect>();
            rect.SizeDelta = new System.Numerics.Vector2(width, 70f);
            rect.AnchoredPosition = new System.Numerics.Vector2(((i + 0.5f) * (width + 4f)) - (columns * (width + 4f) / 2f), -290f);
            _text.Clear().Append(i + 1);
            foreach (var spawn in spawns)
            {
                if (spawn.Column == i)
                {
                    _text.Append('\n').Append(spawn.Squad.AsSpan(0, Math.Min(4, spawn.Squad.Length)));
                }
            }

            var label = _parts.DoorLabels[i];
            label.Text = _text.ToString();
            label.FontSize = MathF.Min(22f, width / 3f);
        }
    }

    private void DrawWaves(LevelDraft draft, int wave, LevelCheck check)
    {
        var slots = _parts.WaveSlots.Length;
        _firstSlotWave = Math.Clamp(wave - (slots / 2), 0, Math.Max(0, draft.Waves.Count - slots));
        for (var i = 0; i < slots; i++)
        {
            var index = _firstSlotWave + i;
            _parts.WaveSlots[i].Node.SetActive(index < draft.Waves.Count);
            _parts.WaveSlotLabels[i].Text = (index + 1).ToString(CultureInfo.InvariantCulture);
            var broken = check.Problems.Any(p => p.Wave == index);
            _parts.WaveSlotFaces[i].Color = index == wave ? UiStyle.Gold : broken ? UiStyle.StopColor : UiStyle.OffColor;
        }
    }

    private static string Lines(LevelCheck check, params DraftPlace[] places) =>
        string.Join("\n", check.Problems.Where(p => p.Wave < 0 && places.Contains(p.Place)).Select(p => $"{PlaceWord(p.Place)}: {p.Message}"));

    private static string WaveLines(LevelCheck check, int wave) =>
        string.Join("\n", check.Problems.Where(p => p.Wave == wave).Select(p => $"wave {wave + 1} {PlaceWord(p.Place)}: {p.Message}"));

    private static string PlaceWord(DraftPlace place) => place switch
    {
        DraftPlace.Board => "board",
        DraftPlace.Template => "look",
        DraftPlace.Spawns => "squads",
        _ => place.ToString().ToLowerInvariant(),
    };
}
