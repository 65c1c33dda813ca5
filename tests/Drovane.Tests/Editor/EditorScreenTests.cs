/*
 * Drives the level editor through the composed game by clicks, keys and gamepad buttons, and reads
 * the outcome from the view, the edit history and the files on disk. The constructor walks from
 * the title screen into the editor, so each test starts on an open draft. Input takes effect as
 * frames run, which is why most clicks are followed by a few frames. ScriptedVerdict replaces the
 * background play-through: it counts the editor's calls and shows only what a test publishes.
 * Levels are saved in a temporary folder, and the records of own levels live in a store the tests
 * can reach.
 */
using Drovane.Editor;
using Drovane.Game.Screens;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Screens;
using Platform.Settings;

namespace Drovane.Tests.Editor;

/// <summary>The editor opened from the title screen of the composed game, with a stand-in verdict the test drives.</summary>
public sealed class EditorScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has a folder of its own and starts
    /// with no saved levels.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("drovane-editor-screen-").FullName;
    private readonly ScriptedVerdict _verdict = new();
    /// <summary>
    /// Shared with the game on purpose: a test that wraps it in OwnLevelRecords sees and changes
    /// the same records as the editor.
    /// </summary>
    private readonly MemorySettingsStore _ownLevels = new();
    private readonly GameFixture _game;

    /// <summary>
    /// The title screen must be shown before its button can be clicked, and the editor screen
    /// before a test may use Editor or View.
    /// </summary>
    public EditorScreenTests()
    {
        _game = new GameFixture(
            dataDirectory: _data, onTitle: true, verdict: _verdict, contentFiles: EditorContentFixture.Shipped, ownLevels: _ownLevels);
        _game.FramesUntil(() => Router.ShownKey == TitleScreen.ScreenKey);
        _game.Frames(5);
        _game.Click(_game.Game.Menus!.Title.EditorButton!);
        _game.FramesUntil(() => Router.ShownKey == EditorScreen.ScreenKey);
    }

    private ScreenRouter Router => _game.Game.Container.Resolve<ScreenRouter>();

    private LevelEditor Editor => _game.Game.Menus!.Editor!;

    private EditorScreenUI View => _game.Game.Menus!.EditorScreen!;

    public void Dispose()
    {
        // The game goes first, as it saves levels into the folder deleted next.
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Opening the editor already starts one verdict, so the first edit makes the second. Door
    /// buttons are indexed by column from 0, which is why the third one writes column 2.
    /// </summary>
    [Fact]
    public void EveryEditOfAPlayableLevelStartsTheVerdictOnItsFileAndAProblemStopsIt()
    {
        Assert.True(_game.Game.Levels.HasLevel, "the board is drawn behind the editor");
        var (file, json, deals) = Assert.Single(_verdict.Starts);
        Assert.Equal(("my-level.json", LevelEditor.VerdictDeals), (file, deals));
        Assert.Equal(Editor.Check.Json, json);

        _game.Click(View.Parts.Doors[2]);
        _game.Frames(2);
        Assert.Equal(2, _verdict.Starts.Count);
        Assert.Contains("\"column\": 2", _verdict.Starts[^1].Json, StringComparison.Ordinal);

        _game.Click(View.ButtonOf(EditorControls.Pool));
        _game.Frames(2);
        _game.Click(View.ButtonOf(EditorControls.Pool));
        _game.Frames(2);
        // Counted while the wave still has a pool, so the rise below belongs to the presses that
        // follow. Should the button reach "no pool" on the second press above, the loop would not
        // run and nothing would be counted.
        var cancels = _verdict.Cancels;
        // The pool button steps through the pools and a choice of none; the loop presses on until
        // it gets there, however many pools are shipped.
        while (Editor.History.Current.Waves[0].Pool is not null)
        {
            _game.Click(View.ButtonOf(EditorControls.Pool));
            _game.Frames(2);
        }

        // The first wave deals from no pool: the level cannot be played, and the verdict is stopped, not started.
        Assert.False(Editor.Check.IsPlayable);
        Assert.True(_verdict.Cancels > cancels);
        Assert.Equal(VerdictPanelText.NotPlayable, View.VerdictText);
        Assert.Contains("the first wave must set a figure pool", View.WaveProblemsText, StringComparison.Ordinal);
    }

    /// <summary>
    /// 12 of 24 deals is a progress of 0.5, and the search player's 11 is shown out of those 12.
    /// The frames before the measured stretch let the panel take in the published state first.
    /// </summary>
    [Fact]
    public void ThePanelRedrawsOnlyWhenTheVerdictChangesAndAFrameOfTheEditorAllocatesNothing()
    {
        _verdict.Publish(done: 12, search: 11);
        _game.Frames(2);
        var text = View.VerdictText;
        Assert.Contains("Playing 12 of 24 deals · proposed par 6", text, StringComparison.Ordinal);
        Assert.Contains("search 11/12", text, StringComparison.Ordinal);
        Assert.Contains("the search loses a deal", text, StringComparison.Ordinal);
        Assert.Equal(0.5f, View.Progress);

        SteadyWindows.AssertNone(() => _game.Frames(120), "frames of the editor while the verdict runs");
        // The same string object, not just equal text: the panel built no new text in those 120
        // frames.
        Assert.Same(text, View.VerdictText);

        // With all 24 deals done Publish also clears Running, which turns "Playing" into "Played".
        _verdict.Publish(done: 24, search: 23);
        _game.Frames(2);
        Assert.Contains("Played 24 of 24 deals", View.VerdictText, StringComparison.Ordinal);
        Assert.Equal(1f, View.Progress);
    }

    [Fact]
    public void CtrlZAndCtrlYUndoAndRedoTheEditorsEditsAndEscapeGoesBackToTheTitle()
    {
        _game.Click(View.Parts.Doors[1]);
        _game.Frames(2);
        Assert.Single(Editor.History.Current.Waves[0].Spawns);

        // Control is held down until it is released below, so Z and Y both arrive together with
        // it.
        _game.Input.PressKey(Platform.Input.Key.LeftControl);
        _game.Key(Platform.Input.Key.Z);
        Assert.Empty(Editor.History.Current.Waves[0].Spawns);
        _game.Key(Platform.Input.Key.Y);
        _game.Input.ReleaseKey(Platform.Input.Key.LeftControl);
        Assert.Single(Editor.History.Current.Waves[0].Spawns);

        _game.Key(Platform.Input.Key.Escape);
        _game.Frames(2);
        Assert.Equal(TitleScreen.ScreenKey, Router.ShownKey);
        Assert.False(_game.Game.Levels.HasLevel, "the editor's board went with it");
    }

    /// <summary>
    /// First walks the focus round the whole screen, then types into the title field with keys that
    /// are shortcuts elsewhere.
    /// </summary>
    [Fact]
    public void TheKeysReachEveryControlAndTypeATitleWithoutMeaningAnythingElse()
    {
        var focus = _game.Game.Focus;
        // Only controls that are shown: a hidden one is not expected to take the focus.
        var controls = View.Buttons.Select(b => b.Value).Where(b => b.Node.ActiveInHierarchy).ToList();
        var reached = new HashSet<object>();
        // One press more than there are targets, enough for a full round wherever the focus
        // starts.
        for (var i = 0; i < focus.Targets.Count + 1; i++)
        {
            _game.Key(Platform.Input.Key.Tab);
            if (focus.Focused is { } focused)
            {
                reached.Add(focused);
            }
        }

        Assert.All(controls, control => Assert.Contains(control, reached));
        Assert.Contains(View.Parts.Doors[0], reached);

        // Ends only because Tab can reach the title field; if it dropped out of the focus order
        // this would not return.
        while (!ReferenceEquals(focus.Focused, View.Parts.Title.Button))
        {
            _game.Key(Platform.Input.Key.Tab);
        }

        _game.Key(Platform.Input.Key.Enter);
        Assert.True(View.Parts.Title.IsTyping);

        // "r" would reroll and "u" undo, Tab move the focus: while typing they are letters, and Tab nothing.
        _game.Input.Type("Rush");
        // Tab adds nothing and Backspace takes the "h" of "Rush", so "Rus" and "h hour" join to
        // "Rush hour".
        _game.Key(Platform.Input.Key.Tab);
        _game.Key(Platform.Input.Key.Backspace);
        _game.Input.Type("h hour");
        _game.Key(Platform.Input.Key.Enter);
        Assert.False(View.Parts.Title.IsTyping);
        Assert.Equal("Rush hour", Editor.History.Current.Title);
        Assert.Same(View.Parts.Title.Button, focus.Focused);

        // The word typed in one go is one step back.
        _game.Input.PressKey(Platform.Input.Key.LeftControl);
        _game.Key(Platform.Input.Key.Z);
        _game.Input.ReleaseKey(Platform.Input.Key.LeftControl);
        Assert.Equal(string.Empty, Editor.History.Current.Title);
        Assert.Equal(EditorScreen.ScreenKey, Router.ShownKey);
    }

    /// <summary>
    /// The keyboard is used only to bring the focus to the field and, at the end, to undo; the
    /// typing is done with the gamepad.
    /// </summary>
    [Fact]
    public void AGamepadAloneTypesATitleOnTheOnScreenKeysAsOneStepBack()
    {
        var focus = _game.Game.Focus;
        var gamepad = _game.Input.Gamepad;
        gamepad.Connect();
        while (!ReferenceEquals(focus.Focused, View.Parts.Title.Button))
        {
            _game.Key(Platform.Input.Key.Tab);
        }

        // The gamepad's first press shows where the focus stands; the second presses the field.
        Pad(Platform.Input.GamepadButton.A);
        Pad(Platform.Input.GamepadButton.A);
        Assert.True(View.Parts.Title.IsTyping);
        Assert.Equal(string.Empty, View.Parts.Title.Text);
        Assert.Contains("\"padKeys\":{\"shown\":true,\"highlighted\":\"a\"}", State());

        // b, back to a, down a row to n; X takes the n out and A types it again. The d-pad moves no focus meanwhile.
        Pad(Platform.Input.GamepadButton.DpadRight);
        // The text grows to "b", then "ba", then "ban"; X cuts it back to "ba", and the last A
        // makes it "ban" again. One step down leads from a to n, thirteen letters on.
        Pad(Platform.Input.GamepadButton.A);
        Pad(Platform.Input.GamepadButton.DpadLeft);
        Pad(Platform.Input.GamepadButton.A);
        Pad(Platform.Input.GamepadButton.DpadDown);
        Assert.Contains("\"highlighted\":\"n\"", State());
        Pad(Platform.Input.GamepadButton.A);
        Pad(Platform.Input.GamepadButton.X);
        Assert.Equal("ba", View.Parts.Title.Text);
        Pad(Platform.Input.GamepadButton.A);
        Assert.Same(View.Parts.Title.Button, focus.Focused);

        // B ends the typing and keeps the text, which only now is looked for in the history as the
        // level's title.
        Pad(Platform.Input.GamepadButton.B);
        Assert.False(View.Parts.Title.IsTyping);
        Assert.Equal("ban", Editor.History.Current.Title);
        Assert.Contains("\"padKeys\":{\"shown\":false,\"highlighted\":\"\"}", State());
        Assert.Equal(EditorScreen.ScreenKey, Router.ShownKey);

        // The B that ended the typing left the editor open; the word is one step back.
        _game.Input.PressKey(Platform.Input.Key.LeftControl);
        _game.Key(Platform.Input.Key.Z);
        _game.Input.ReleaseKey(Platform.Input.Key.LeftControl);
        Assert.Equal(string.Empty, Editor.History.Current.Title);
    }

    /// <summary>
    /// One full press: down for a frame, then up with two frames to settle. The release matters,
    /// since two calls with the same button must count as two presses.
    /// </summary>
    private void Pad(Platform.Input.GamepadButton button)
    {
        _game.Input.Gamepad.Press(button);
        _game.Frame();
        _game.Input.Gamepad.Release(button);
        _game.Frames(2);
    }

    /// <summary>
    /// The state the editor reports as JSON. Write adds properties to an object that is already
    /// open, so the braces are written here, and the writer is disposed before the buffer is read
    /// so that everything is flushed into it.
    /// </summary>
    private string State()
    {
        using var buffer = new MemoryStream();
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            EditorStateJson.Write(json, Editor, View);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Playing a draft is a detour from the editor: ToTitle leads back to it with the draft and its
    /// one squad intact. Level index, money and the star key in the game's own store stay
    /// untouched.
    /// </summary>
    [Fact]
    public void AnOwnLevelLeftFromThePauseScreenGoesBackToTheEditorAndTouchesNoProgress()
    {
        _game.Click(View.Parts.Doors[2]);
        _game.Frames(2);
        _game.Click(View.ButtonOf(EditorControls.Play));
        _game.FramesUntil(() => _game.Game.Flow.CurrentState == Drovane.Game.GameStateMachine.State.Game);
        Assert.Equal("my-level", _game.Game.Levels.Data.Name);
        Assert.True(File.Exists(Path.Combine(_data, "levels", "my-level.json")), "Play saves the level first");
        _game.UntilChoosing();

        Assert.True(_game.Game.Flow.ToTitle());
        _game.Frames(2);

        Assert.Equal(EditorScreen.ScreenKey, Router.ShownKey);
        Assert.Single(Editor.History.Current.Waves[0].Spawns);
        Assert.Equal((0, 0), (_game.Game.Storage.LevelIndex.Value, _game.Game.Wallet.Money.CurrentValue));
        Assert.False(_game.Store.HasKey(Drovane.Flow.Progress.LevelRecords.StarsKey("my-level")));
    }

    /// <summary>
    /// The title set first gives the history something to undo, so the empty history afterwards
    /// shows that opening starts a new one.
    /// </summary>
    [Fact]
    public void OpenStartsFromACopyOfAShippedLevelUnderItsOwnNameWithNothingToUndo()
    {
        Editor.Apply(LevelEdit.SetTitle("Thrown away"));
        _game.Click(View.ButtonOf(EditorControls.SourceBack));
        Assert.StartsWith("Copy ", View.SourceText, StringComparison.Ordinal);
        var shipped = View.SourceText["Copy ".Length..];
        _game.Click(View.ButtonOf(EditorControls.Open));
        _game.Frames(2);

        // Reads the shipped file directly, apart from the editor, and compares the two drafts by
        // value.
        var expected = LevelDraftJson.Read(shipped, EditorContentFixture.Shipped.Read($"levels/{shipped}.json")!);
        Assert.Equal(expected, Editor.History.Current);
        Assert.False(Editor.History.CanUndo);
        Assert.True(Editor.Check.IsPlayable);
        Assert.Equal(shipped, _game.Game.Levels.Data.Name);
        Assert.Equal(Editor.Check.Json, _verdict.Starts[^1].Json);
    }

    /// <summary>
    /// One press leaves six columns, and the wait lets the camera come to rest on the wider board
    /// before positions are compared.
    /// </summary>
    [Fact]
    public void TheDoorButtonsStandOverTheBoardsDoorsAsTheCameraSettles()
    {
        _game.Click(View.ButtonOf(EditorControls.ColumnsUp));
        _game.Seconds(3f);

        var doors = _game.Game.Levels.Level.SquadsSpawnerPresenter.Doors;
        var camera = _game.Game.Camera.Presenter.Camera;
        Assert.Equal(6, doors.Count);
        for (var i = 0; i < doors.Count; i++)
        {
            // The camera measures Y from the bottom of the screen and the interface from the top,
            // so the door's Y is turned over below: in a picture 1080 high, a door at 1000 belongs
            // to a button at 80. One pixel either way is allowed.
            var door = camera.WorldToScreenPoint(doors[i].Node.WorldPosition);
            var button = View.Parts.Doors[i].Node.GetRequiredComponent<Platform.UI.UiRect>().ScreenRect;
            Assert.True(View.Parts.Doors[i].Node.ActiveInHierarchy);
            Assert.InRange(button.Center.X, door.X - 1f, door.X + 1f);
            Assert.InRange(button.Center.Y, camera.PixelHeight - door.Y - 1f, camera.PixelHeight - door.Y + 1f);
        }

        // There are more door buttons than columns; those past the last column stay hidden.
        Assert.False(View.Parts.Doors[6].Node.ActiveInHierarchy);
    }

    [Fact]
    public void AClickOnACellOfAColumnPlacesTheSquadInItsDoorAndASecondRemovesIt()
    {
        _game.Seconds(3f);
        var before = Editor.History.Current.Waves[0].Spawns.Count;
        var cell = View.ColumnCells[3];
        // Makes sure the point really lies over column 3, so a failure further on is about the
        // edit and not about where the click went.
        Assert.Equal(3, _game.Game.Container.Resolve<Drovane.Player.BoardPointer>().CellUnder(cell)?.Coords.X);

        _game.Click(cell);
        var spawns = Editor.History.Current.Waves[0].Spawns;
        Assert.Equal(before + 1, spawns.Count);
        Assert.Contains(spawns, s => s.Column == 3 && s.Squad == Editor.SquadKind);

        // The same edit as the door's button: one step to undo and redo.
        Editor.Undo();
        Assert.Equal(before, Editor.History.Current.Waves[0].Spawns.Count);
        Editor.Redo();
        // A point 30 pixels away in the same column removes the squad: the column decides, not the
        // exact spot.
        _game.Click(View.ColumnCells[3] + new System.Numerics.Vector2(0f, 30f));
        Assert.Equal(before, Editor.History.Current.Waves[0].Spawns.Count);
        Assert.DoesNotContain(Editor.History.Current.Waves[0].Spawns, s => s.Column == 3);

        // Off the board, or on a control over it, a click places nothing.
        _game.Click(new System.Numerics.Vector2(2f, _game.Game.Camera.Presenter.Camera.PixelHeight - 2f));
        Assert.Equal(before, Editor.History.Current.Waves[0].Spawns.Count);
    }

    /// <summary>
    /// The level is saved once under each name, and the second save moves the file and the record
    /// instead of leaving a copy. The editor's draft had no file before, so the folder must end
    /// with second.json alone.
    /// </summary>
    [Fact]
    public void SavingUnderANewFileNameRenamesTheLevelWithItsStarsAndANameTakenIsRefused()
    {
        var records = new Drovane.Flow.Progress.OwnLevelRecords(_ownLevels);
        var levels = Path.Combine(_data, "levels");
        Editor.Apply(LevelEdit.Rename("first"));
        _game.Click(View.ButtonOf(EditorControls.Save));
        records.Add("first", 2, 7);

        Editor.Apply(LevelEdit.Rename("second"));
        _game.Click(View.ButtonOf(EditorControls.Save));
        Assert.StartsWith("renamed first to second", View.StatusText, StringComparison.Ordinal);
        Assert.Equal(["second.json"], Directory.GetFiles(levels).Select(Path.GetFileName));
        Assert.Equal((2, 7), (records.Get("second").Stars, records.Get("second").BestMoves));
        Assert.Equal(0, records.Get("first").Stars);

        // Written by a separate store, as a level the editor did not save. The refused save must
        // leave both files as they are, which the title "Other" and the surviving second.json
        // show.
        new PlayerLevelStore(_data).Save(Editor.History.Current with { Name = "other", Title = "Other" });
        Editor.Apply(LevelEdit.Rename("other"));
        _game.Click(View.ButtonOf(EditorControls.Save));
        Assert.Equal("not saved: another of your levels is called other", View.StatusText);
        Assert.Equal("Other", new PlayerLevelStore(_data).Read("other")!.Title);
        Assert.True(File.Exists(Path.Combine(levels, "second.json")));
    }

    /// <summary>
    /// Delete acts on the level chosen under Open, not on the draft being edited, so it has nothing
    /// to delete until one of the player's own levels is chosen there.
    /// </summary>
    [Fact]
    public void DeleteAsksOnceThenDeletesTheLevelOpenShowsWithItsRecordAndTheDraftStaysToSaveAgain()
    {
        var records = new Drovane.Flow.Progress.OwnLevelRecords(_ownLevels);
        var file = Path.Combine(_data, "levels", "my-level.json");
        _game.Click(View.ButtonOf(EditorControls.Delete));
        Assert.Equal("choose one of your levels under Open to delete it", View.StatusText);

        _game.Click(View.ButtonOf(EditorControls.Save));
        records.Add("my-level", 3, 5);
        _game.Click(View.ButtonOf(EditorControls.Source));
        Assert.Equal("Mine: my-level", View.SourceText);

        // A first press only asks; a press of anything else takes the question back.
        _game.Click(View.ButtonOf(EditorControls.Delete));
        Assert.True(View.IsDeleteArmed);
        Assert.Equal("press Delete again to delete my-level", View.StatusText);
        // Any other control would do; this one shows that the question is dropped even by an
        // ordinary edit.
        _game.Click(View.ButtonOf(EditorControls.ParUp));
        Assert.False(View.IsDeleteArmed);
        // After the question was dropped this counts as a first press again, so the file must
        // still be there.
        _game.Click(View.ButtonOf(EditorControls.Delete));
        Assert.True(File.Exists(file));

        _game.Click(View.ButtonOf(EditorControls.Delete));
        Assert.False(File.Exists(file));
        Assert.False(View.IsDeleteArmed);
        Assert.Equal("deleted my-level", View.StatusText);
        Assert.Equal(0, records.Get("my-level").Stars);
        Assert.NotEqual("Mine: my-level", View.SourceText);

        // Only the file, its record and its entry under Open are gone; the draft in memory can be
        // saved again under the same name.
        Assert.Equal("my-level", Editor.History.Current.Name);
        _game.Click(View.ButtonOf(EditorControls.Save));
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// The first letter goes at once and the repeats follow the clock. At sixty frames a second the
    /// 58 frames held come to about 0.97 s, past the repeat at 0.85 and short of the next at 1.0:
    /// one letter and four more, from ten down to five.
    /// </summary>
    [Fact]
    public void AHeldBackspaceTakesOneLetterThenRepeatsAfterAShortWaitAndStopsWhenLetGo()
    {
        _game.Click(View.Parts.Title.Button);
        _game.Input.Type("abcdefghij");
        _game.Frames(1);
        Assert.Equal("abcdefghij", View.Parts.Title.Text);

        _game.Input.PressKey(Platform.Input.Key.Backspace);
        _game.Frames(1);
        Assert.Equal("abcdefghi", View.Parts.Title.Text);

        // Nothing more before the wait is over (0.4 s), then a letter every 0.15 s: at 0.4, 0.55, 0.7 and 0.85 s.
        _game.Frames(20);
        Assert.Equal("abcdefghi", View.Parts.Title.Text);
        _game.Frames(37);
        Assert.Equal("abcde", View.Parts.Title.Text);

        _game.Input.ReleaseKey(Platform.Input.Key.Backspace);
        // Thirty frames would be long enough for further repeats if the key still counted as held.
        _game.Frames(30);
        Assert.Equal("abcde", View.Parts.Title.Text);

        // Held past the first letter, it empties the field and stops there.
        _game.Input.PressKey(Platform.Input.Key.Backspace);
        _game.Seconds(2f);
        _game.Input.ReleaseKey(Platform.Input.Key.Backspace);
        // Five letters are gone well within two seconds, so the rest of the hold falls on an empty
        // field, which stays open for typing.
        Assert.Equal(string.Empty, View.Parts.Title.Text);
        Assert.True(View.Parts.Title.IsTyping);
    }

    /// <summary>A verdict whose progress the test publishes, counting the editor's calls.</summary>
    private sealed class ScriptedVerdict : ILevelVerdict
    {
        /// <summary>
        /// The one state that Publish changes in place; readers get at it through CopyTo.
        /// </summary>
        private readonly VerdictSnapshot _latest = new();

        public List<(string File, string Json, int Deals)> Starts { get; } = [];

        public int Cancels { get; private set; }

        /// <summary>
        /// Only notes the call. No progress follows from it, so a test sees nothing move until it
        /// publishes.
        /// </summary>
        public void Start(string fileName, string levelJson, int deals) => Starts.Add((fileName, levelJson, deals));

        public void Cancel() => Cancels++;

        /// <summary>
        /// Sets a state of 24 deals in which the run counts as over once done reaches 24. The
        /// version goes up each time, so a reader can tell new state from old even when the numbers
        /// agree.
        /// </summary>
        public void Publish(int done, int search)
        {
            _latest.Version++;
            _latest.Running = done < 24;
            _latest.DealsDone = done;
            _latest.DealsTotal = 24;
            _latest.ProposedPar = 6;
            _latest.Flags = VerdictFlags.SearchLosesDeal;
            _latest.Players.Clear();
            _latest.Players.Add(new VerdictPlayerLine("random", done, 1, 9, 0));
            _latest.Players.Add(new VerdictPlayerLine("search", done, search, 5, 0.5));
        }

        /// <summary>
        /// Fills the caller's own snapshot, which can be used again and again. The player list is
        /// emptied first, or its lines would pile up with each copy, and it is copied line by line
        /// so the two snapshots never share a list.
        /// </summary>
        public void CopyTo(VerdictSnapshot into)
        {
            into.Version = _latest.Version;
            into.Running = _latest.Running;
            into.DealsDone = _latest.DealsDone;
            into.DealsTotal = _latest.DealsTotal;
            into.ProposedPar = _latest.ProposedPar;
            into.Flags = _latest.Flags;
            into.Problem = _latest.Problem;
            into.Players.Clear();
            into.Players.AddRange(_latest.Players);
        }

        public void Dispose()
        {
        }
    }
}
