using Drovane.Flow.Input;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Platform.Scenes;
using R3;

namespace Drovane.Editor;

/// <summary>
/// The level editor at work on its screen: it turns the presses of the screen's controls into edits of the level's
/// history, checks every new draft with the game's loader, keeps the verdict playing the latest one, and saves,
/// exports and imports through the player's level store. Playing and leaving are the flow's: it hears them from
/// <see cref="PlayRequested"/> and <see cref="BackClicked"/>.
/// </summary>
/// <remarks>Runs while its screen is shown; the verdict's progress is read every frame and drawn only when it changed.</remarks>
public sealed class LevelEditor : Component
{
    /// <summary>The deals the lab's players play each version of the level.</summary>
    public const int VerdictDeals = 24;

    public const string NewLevelText = "New level";

    private readonly EditorScreenUI _screen;
    private readonly LevelChecker _checker;
    private readonly PlayerLevelStore _store;
    private readonly ILevelVerdict? _verdict;
    private readonly GameKeys _keys;
    private readonly VerdictSnapshot _snapshot = new();
    private readonly Subject<EditorPlay> _play = new();
    private readonly Subject<LevelData> _board = new();
    private (int Columns, int Rows, string Template)? _boardShown;
    private readonly CompositeDisposable _subscriptions = [];
    private readonly IReadOnlyList<string> _squads;
    private readonly IReadOnlyList<string> _pools;
    private readonly IReadOnlyList<string> _looks;
    private readonly IReadOnlyList<string> _shipped;
    private IDisposable? _keySubscription;
    private List<string> _sources = [];
    private int _source;
    private int _squad;
    private int _drawnVerdict = -1;
    private int _drawnHistory = -1;
    private int _lastChecked = -1;

    // The file the level being edited was read from or last saved as; null until it is one of the player's.
    private string? _savedName;

    // The level a first press of Delete asked about; a press of anything else forgets it.
    private string? _deleting;

    private readonly OwnLevelRecords? _records;

    public LevelEditor(
        EditorScreenUI screen, LevelChecker checker, PlayerLevelStore store, ILevelVerdict? verdict, GameKeys keys, OwnLevelRecords? records = null)
    {
        _records = records;
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(checker);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(keys);
        _screen = screen;
        _checker = checker;
        _store = store;
        _verdict = verdict;
        _keys = keys;
        _squads = checker.Shipped.List("squads");
        _pools = checker.Shipped.List("pools");
        _looks = checker.Shipped.List("templates/levels");
        _shipped = ShippedCatalog(checker);
        _squad = Math.Max(0, IndexOf(_squads, "riflemen"));
        History = new EditHistory(Fresh());
        Check = checker.Check(History.Current);
    }

    public EditHistory History { get; }

    /// <summary>What the loader made of the draft as it stands.</summary>
    public LevelCheck Check { get; private set; }

    /// <summary>The wave whose controls the screen shows; -1 when the level has none.</summary>
    public int SelectedWave { get; private set; }

    /// <summary>The squad kind a press on a door places.</summary>
    public string SquadKind => _squads.Count > 0 ? _squads[_squad] : string.Empty;

    /// <summary>The verdict as last copied; null without a verdict.</summary>
    public VerdictSnapshot? Verdict => _verdict is null ? null : _snapshot;

    /// <summary>A playable level the player asked to play or to watch; it has been saved first.</summary>
    public Observable<EditorPlay> PlayRequested => _play;

    public Observable<Unit> BackClicked => _screen.Clicked(EditorControls.Back);

    /// <summary>
    /// The board to draw behind the screen, as it stands in play with its doors: published when the editor opens and
    /// whenever the board's size or look changes to one the game can build.
    /// </summary>
    public Observable<LevelData> BoardChanged => _board;

    /// <summary>The player's own levels with their titles and records, for their page of the level select.</summary>
    public IReadOnlyList<OwnLevelTile> OwnLevels() =>
        [.. _store.List().Select(name =>
        {
            var record = _records?.Get(name) ?? default;
            return new OwnLevelTile(name, _store.Read(name)?.Title ?? string.Empty, record.Stars, record.BestMoves);
        })];

    /// <summary>The player's level <paramref name="name"/> ready to play, or null when it is missing or still has problems.</summary>
    public LevelData? Playable(string name)
    {
        if (_store.Read(name) is not { } draft || _store.ReadText(name) is not { } text)
        {
            return null;
        }

        var check = _checker.Check(draft, text);
        return check.IsPlayable ? check.Level : null;
    }

    /// <summary>Shows the screen on the level being edited (the one kept from before, or a new one).</summary>
    public void Open()
    {
        _sources = Sources();
        _source = Math.Clamp(_source, 0, _sources.Count - 1);
        _screen.SetSource(SourceText(_sources[_source]));
        _screen.Show();
        _boardShown = null;

        // The verdict stopped when the screen closed: it plays the level again now.
        _lastChecked = -1;
        Refresh(force: true);
    }

    public void Close()
    {
        _screen.StopTyping();
        _screen.Hide();
        _verdict?.Cancel();
    }

    /// <summary>Makes <paramref name="edit"/> on the level; false when it changed nothing.</summary>
    public bool Apply(LevelEdit edit)
    {
        if (!History.Apply(edit))
        {
            return false;
        }

        // What was last done (saved, refused) no longer speaks of the level as it now stands.
        _screen.SetStatus(string.Empty);
        Disarm();
        Refresh();
        return true;
    }

    public bool Undo() => Step(History.Undo());

    public bool Redo() => Step(History.Redo());

    /// <summary>
    /// Starts over on <paramref name="draft"/> (a level opened), with no steps to undo; <paramref name="savedAs"/> is
    /// the player's level file it was read from, which a Save under another name replaces.
    /// </summary>
    public void Load(LevelDraft draft, string? savedAs = null)
    {
        ArgumentNullException.ThrowIfNull(draft);
        _screen.StopTyping();
        _savedName = savedAs;
        History.Reset(draft);
        SelectedWave = 0;
        Refresh(force: true);
    }

    protected override void OnCreated()
    {
        Bind(EditorControls.Source, () => TurnSource(1));
        Bind(EditorControls.SourceBack, () => TurnSource(-1));
        Bind(EditorControls.Open, OpenSource);
        Bind(EditorControls.Delete, DeleteSource);
        Bind(EditorControls.ParDown, () => Apply(LevelEdit.SetPar(History.Current.Par is { } p and > 1 ? p - 1 : null)));
        Bind(EditorControls.ParUp, () => Apply(LevelEdit.SetPar((History.Current.Par ?? 0) + 1)));
        Bind(EditorControls.ColumnsDown, () => Apply(LevelEdit.Resize(History.Current.Columns - 1, History.Current.Rows)));
        Bind(EditorControls.ColumnsUp, () => Apply(LevelEdit.Resize(History.Current.Columns + 1, History.Current.Rows)));
        Bind(EditorControls.RowsDown, () => Apply(LevelEdit.Resize(History.Current.Columns, History.Current.Rows - 1)));
        Bind(EditorControls.RowsUp, () => Apply(LevelEdit.Resize(History.Current.Columns, History.Current.Rows + 1)));
        Bind(EditorControls.Look, () => Apply(LevelEdit.SetTemplate(Next(_looks, History.Current.Template))));
        Bind(EditorControls.AddWave, () =>
        {
            if (Apply(LevelEdit.AddWave(SelectedWave)))
            {
                Select(SelectedWave + 1);
            }
        });
        Bind(EditorControls.RemoveWave, () => Apply(LevelEdit.RemoveWave(SelectedWave)));
        Bind(EditorControls.WaveEarlier, () => MoveWave(-1));
        Bind(EditorControls.WaveLater, () => MoveWave(1));
        Bind(EditorControls.Start, () => Apply(LevelEdit.SetStart(
            SelectedWave, SelectedDraftWave?.Start == WaveStart.BoardClear ? WaveStart.AfterTurns : WaveStart.BoardClear)));
        Bind(EditorControls.TurnsDown, () => Apply(LevelEdit.SetTurnCount(SelectedWave, (SelectedDraftWave?.TurnCount ?? 1) - 1)));
        Bind(EditorControls.TurnsUp, () => Apply(LevelEdit.SetTurnCount(SelectedWave, (SelectedDraftWave?.TurnCount ?? 1) + 1)));
        Bind(EditorControls.Pool, () => Apply(LevelEdit.SetPool(SelectedWave, NextPool(SelectedDraftWave?.Pool))));
        Bind(EditorControls.Squad, () =>
        {
            _squad = _squads.Count == 0 ? 0 : (_squad + 1) % _squads.Count;
            Refresh(force: true);
        });
        Bind(EditorControls.Undo, () => Undo());
        Bind(EditorControls.Redo, () => Redo());
        Bind(EditorControls.Save, () => Save());
        Bind(EditorControls.Play, () => Play(watch: false));
        Bind(EditorControls.Watch, () => Play(watch: true));
        Bind(EditorControls.Export, Export);
        Bind(EditorControls.Import, Import);
        _subscriptions.Add(_screen.DoorClicked.Subscribe(column =>
        {
            if (SquadKind.Length > 0)
            {
                Apply(LevelEdit.ToggleSpawn(SelectedWave, column, SquadKind));
            }
        }));
        _subscriptions.Add(_screen.WaveClicked.Subscribe(Select));
        _subscriptions.Add(_screen.Parts.Title.Changed.Subscribe(text => Apply(LevelEdit.SetTitle(text))));
        _subscriptions.Add(_screen.Parts.Idea.Changed.Subscribe(text => Apply(LevelEdit.SetIdea(text))));
        _subscriptions.Add(_screen.Parts.Name.Changed.Subscribe(text => Apply(LevelEdit.Rename(text))));
    }

    protected override void OnEnabled() =>
        _keySubscription = _keys.Actions.Subscribe(this, static (action, editor) => editor.OnAction(action));

    protected override void OnDisabled() => _keySubscription?.Dispose();

    protected override void OnUpdate()
    {
        if (_drawnHistory != History.Version)
        {
            Refresh();
        }

        if (_verdict is null)
        {
            if (_drawnVerdict != 0)
            {
                _screen.DrawVerdict(null, Check.IsPlayable);
                _drawnVerdict = 0;
            }

            return;
        }

        _verdict.CopyTo(_snapshot);
        if (_snapshot.Version != _drawnVerdict)
        {
            _drawnVerdict = _snapshot.Version;
            _screen.DrawVerdict(_snapshot, Check.IsPlayable);
        }
    }

    protected override void OnDestroyed()
    {
        _keySubscription?.Dispose();
        _subscriptions.Dispose();
        _play.Dispose();
        _board.Dispose();
    }

    private DraftWave? SelectedDraftWave =>
        SelectedWave >= 0 && SelectedWave < History.Current.Waves.Count ? History.Current.Waves[SelectedWave] : null;

    private void OnAction(GameAction action)
    {
        switch (action)
        {
            case GameAction.Undo:
                Undo();
                break;
            case GameAction.Redo:
                Redo();
                break;
        }
    }

    private bool Step(bool stepped)
    {
        if (stepped)
        {
            Disarm();
            _screen.StopTyping();
            _screen.SetStatus(string.Empty);
            Refresh();
        }

        return stepped;
    }

    private void Bind(string control, Action pressed) =>
        _subscriptions.Add(_screen.Clicked(control).Subscribe(_ =>
        {
            if (control != EditorControls.Delete)
            {
                Disarm();
            }

            pressed();
        }));

    private void Disarm()
    {
        if (_deleting is not null)
        {
            _deleting = null;
            _screen.SetDeleteArmed(false);
        }
    }

    private void Select(int wave)
    {
        SelectedWave = wave;
        Refresh(force: true);
    }

    private void MoveWave(int by)
    {
        if (Apply(LevelEdit.MoveWave(SelectedWave, by)))
        {
            Select(SelectedWave + by);
        }
    }

    /// <summary>Checks the draft when it changed, tells the verdict, and draws it.</summary>
    private void Refresh(bool force = false)
    {
        var draft = History.Current;
        if (_lastChecked != History.Version)
        {
            _lastChecked = History.Version;
            Check = _checker.Check(draft);

            // The players play only while the screen shows: a level opened out of sight waits for it.
            if (Check.IsPlayable && _screen.IsShown)
            {
                _verdict?.Start(draft.Name + ".json", Check.Json, VerdictDeals);
            }
            else
            {
                _verdict?.Cancel();
            }

            force = true;
        }

        SelectedWave = draft.Waves.Count == 0 ? -1 : Math.Clamp(SelectedWave, 0, draft.Waves.Count - 1);
        ShowBoard(draft);
        if (force || _drawnHistory != History.Version)
        {
            _drawnHistory = History.Version;
            _screen.Draw(draft, SelectedWave, Check, SquadKind);
            _drawnVerdict = -1;
        }
    }

    /// <summary>Publishes the draft's board when it changed: the level's own when it is playable, else the board alone with a first pool.</summary>
    private void ShowBoard(LevelDraft draft)
    {
        var board = (draft.Columns, draft.Rows, draft.Template);
        if (_boardShown == board || !_screen.IsShown)
        {
            return;
        }

        var level = Check.Level ?? _checker.Check(draft with { Waves = [DraftWave.Empty with { Pool = _pools.FirstOrDefault() }] }).Level;
        if (level is not null)
        {
            _boardShown = board;
            _board.OnNext(level);
        }
    }

    /// <summary>Saves the level under its name, in place of the file it was saved as before; false when refused.</summary>
    private bool Save()
    {
        _screen.StopTyping();
        var name = History.Current.Name;
        if (!LevelNames.IsValid(name))
        {
            _screen.SetStatus("not saved: " + LevelNames.Rule);
            return false;
        }

        var previous = _savedName;
        try
        {
            _store.SaveRenamed(History.Current, previous);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            _screen.SetStatus("not saved: " + failed.Message);
            return false;
        }

        _savedName = name;
        var renamed = previous is not null && previous != name;
        if (renamed)
        {
            // The same level under a new name: its stars go with it.
            _records?.Move(previous!, name);
        }

        var saved = renamed ? $"renamed {previous} to {name}" : $"saved {name}";
        _screen.SetStatus(Check.IsPlayable ? saved : saved + " as a draft");
        return true;
    }

    /// <summary>
    /// Deletes the player's level that Open shows, on a second press: the first asks. Its record goes with it, so a
    /// level later saved under its name starts with no stars it never earned. The level being edited stays open,
    /// no longer saved: Save keeps it again.
    /// </summary>
    private void DeleteSource()
    {
        _screen.StopTyping();
        _sources = Sources();
        var source = _sources[Math.Clamp(_source, 0, _sources.Count - 1)];
        if (!source.StartsWith(MinePrefix, StringComparison.Ordinal))
        {
            Disarm();
            _screen.SetStatus("choose one of your levels under Open to delete it");
            return;
        }

        var name = source[MinePrefix.Length..];
        if (_deleting != name)
        {
            _deleting = name;
            _screen.SetDeleteArmed(true);
            _screen.SetStatus($"press Delete again to delete {name}");
            return;
        }

        Disarm();
        try
        {
            _store.Delete(name);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException)
        {
            _screen.SetStatus("not deleted: " + failed.Message);
            return;
        }

        _records?.Forget(name);
        if (_savedName == name)
        {
            _savedName = null;
        }

        _sources = Sources();
        _source = Math.Clamp(_source, 0, _sources.Count - 1);
        _screen.SetSource(SourceText(_sources[_source]));
        _screen.SetStatus("deleted " + name);
    }

    private void Play(bool watch)
    {
        _screen.StopTyping();
        if (!Check.IsPlayable || Check.Level is null)
        {
            _screen.SetStatus("mend the problems to play it");
            return;
        }

        if (!Save())
        {
            return;
        }

        _play.OnNext(new EditorPlay(Check.Level, watch));
    }

    private void Export()
    {
        _screen.StopTyping();
        var folder = _screen.Parts.Path.Text.Trim();
        if (folder.Length == 0)
        {
            _screen.SetStatus("name a folder under File to export to");
            return;
        }

        try
        {
            var path = PlayerLevelStore.Export(History.Current, folder);
            _screen.SetStatus("exported to " + path);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _screen.SetStatus("not exported: " + failed.Message);
        }
    }

    private void Import()
    {
        _screen.StopTyping();
        var file = _screen.Parts.Path.Text.Trim();
        if (file.Length == 0)
        {
            _screen.SetStatus("name a level file under File to import");
            return;
        }

        ImportResult result;
        try
        {
            result = _store.Import(file, _checker);
        }
        catch (Exception failed) when (failed is IOException or UnauthorizedAccessException or ArgumentException)
        {
            result = ImportResult.Refused(failed.Message);
        }

        if (result.Draft is { } draft)
        {
            Load(draft, draft.Name);
            _screen.SetStatus("imported as " + draft.Name);
        }
        else
        {
            LastRefusal = result.Problems;
            _screen.SetStatus($"refused: {result.Problems.Count} {(result.Problems.Count == 1 ? "problem" : "problems")}");
            _screen.Parts.WaveProblems.Text = "Import refused:\n" + string.Join("\n", result.Problems);
        }
    }

    /// <summary>The problems of the last import refused, for the state file.</summary>
    public IReadOnlyList<string> LastRefusal { get; private set; } = [];

    private void OpenSource()
    {
        _sources = Sources();
        var source = _sources[Math.Clamp(_source, 0, _sources.Count - 1)];
        LevelDraft? draft = null;
        string? savedAs = null;
        if (source == NewLevelText)
        {
            draft = Fresh();
        }
        else if (source.StartsWith(ShippedPrefix, StringComparison.Ordinal))
        {
            var name = source[ShippedPrefix.Length..];
            if (_checker.Shipped.Read($"levels/{name}.json") is { } text)
            {
                draft = LevelDraftJson.Read(LevelNames.FirstFree(name, _store.Exists), text);
            }
        }
        else
        {
            savedAs = source[MinePrefix.Length..];
            draft = _store.Read(savedAs);
        }

        if (draft is null)
        {
            _screen.SetStatus("that level cannot be read");
            return;
        }

        Load(draft, savedAs);
        _screen.SetStatus("editing " + draft.Name);
    }

    /// <summary>Steps what Open opens by <paramref name="step"/>, round the list of sources.</summary>
    private void TurnSource(int step)
    {
        _sources = Sources();
        _source = (((_source + step) % _sources.Count) + _sources.Count) % _sources.Count;
        _screen.SetSource(SourceText(_sources[_source]));
    }

    private const string ShippedPrefix = "copy:";
    private const string MinePrefix = "mine:";

    private List<string> Sources()
    {
        var sources = new List<string> { NewLevelText };
        sources.AddRange(_store.List().Select(name => MinePrefix + name));
        sources.AddRange(_shipped.Select(name => ShippedPrefix + name));
        return sources;
    }

    private static string SourceText(string source) =>
        source.StartsWith(ShippedPrefix, StringComparison.Ordinal) ? "Copy " + source[ShippedPrefix.Length..]
        : source.StartsWith(MinePrefix, StringComparison.Ordinal) ? "Mine: " + source[MinePrefix.Length..]
        : source;

    /// <summary>A new level of one wave on the first look and pool shipped, under a name none of the player's has.</summary>
    private LevelDraft Fresh() => LevelDraft.New(
        LevelNames.FirstFree("my-level", _store.Exists),
        LevelDraft.DefaultColumns,
        LevelDraft.DefaultRows,
        _looks.Contains("meadow") ? "meadow" : _looks.FirstOrDefault() ?? "meadow",
        _pools.Contains("starter") ? "starter" : _pools.FirstOrDefault() ?? "starter");

    private string? NextPool(string? pool)
    {
        // "keep" (null) comes after the last pool, so every wave but the first can leave the pool as it is.
        var at = pool is null ? -1 : IndexOf(_pools, pool);
        return at + 1 < _pools.Count ? _pools[at + 1] : null;
    }

    private static string Next(IReadOnlyList<string> names, string current) =>
        names.Count == 0 ? current : names[(IndexOf(names, current) + 1) % names.Count];

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    private static List<string> ShippedCatalog(LevelChecker checker)
    {
        try
        {
            var text = checker.Shipped.Read("catalog.json");
            using var catalog = System.Text.Json.JsonDocument.Parse(text ?? "{}", new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return catalog.RootElement.TryGetProperty("levels", out var levels)
                ? [.. levels.EnumerateArray().Select(l => l.GetString()).OfType<string>()]
                : [];
        }
        catch (Exception unreadable) when (unreadable is IOException or System.Text.Json.JsonException)
        {
            return [.. checker.Shipped.List("levels")];
        }
    }
}
