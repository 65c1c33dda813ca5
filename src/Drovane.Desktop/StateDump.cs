using System.Numerics;
using System.Text.Json;
using Drovane.Board.Rules;
using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;
using Drovane.Game;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Scenario;
using Drovane.Ui;
using Platform.Raylib;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Desktop;

/// <summary>
/// Writes what the game shows as a small JSON file after every frame, replacing it atomically: the frame and the
/// game's clock, the flow's and the move's states, the stored progress, the labels' texts, which screens are
/// open, the focused button and the held figure's pointer, and where the buttons, the figure icons and the squads stand in window pixels (top-left origin, as xdotool moves the
/// mouse). Window tests and tools read it instead of guessing from pixels.
/// </summary>
internal sealed class StateDump
{
    private readonly JsonStateFile _file;
    private readonly ComposedGame _game;
    /// <summary>
    /// Made once from WriteMembers and reused, since converting an instance method at each call
    /// would allocate a new delegate per frame. It takes only the writer, which is why the frame
    /// number travels through a field.
    /// </summary>
    private readonly Action<Utf8JsonWriter> _writeGame;
    /// <summary>
    /// Null when no host was given; WriteWindow then leaves out the "window" member altogether
    /// instead of writing null.
    /// </summary>
    private readonly RaylibHost? _window;
    /// <summary>
    /// Scratch space for WriteLayout, which measures the board, the mortar and the player's side
    /// one after another with it. Its content means nothing between those uses.
    /// </summary>
    private readonly List<Vector3> _corners = [];
    /// <summary>
    /// Lent to Around, which clears it before collecting images, so callers need not do so.
    /// </summary>
    private readonly List<UiImage> _rects = [];
    private readonly List<Button> _buttons = [];
    private readonly List<Slider> _sliders = [];
    /// <summary>
    /// The number of the frame being written; valid for WriteMembers only because Write sets it
    /// before handing over the delegate.
    /// </summary>
    private long _frame;

    public StateDump(string path, ComposedGame game, RaylibHost? window = null)
    {
        _file = new JsonStateFile(path);
        _game = game;
        _window = window;
        _writeGame = WriteMembers;

        // Compiled beside the window's opening and the first frame, so the first frame's state is not late for it.
        _ = Task.Run(Precompile);
    }

    private static void Precompile()
    {
        MethodPreparation.Prepare(typeof(StateDump));
        MethodPreparation.Prepare(typeof(JsonStateFile));
    }

    /// <summary>Writes the state after every frame, so a test that waits for frames sees each of them.</summary>
    public void AfterFrame(long frame) => Write(frame);

    /// <summary>
    /// The field has to be set before the file is written: the delegate reads it, and with the
    /// order swapped the JSON would carry the number of the previous call.
    /// </summary>
    public void Write(long frame)
    {
        _frame = frame;
        _file.Write(_writeGame);
    }

    /// <summary>
    /// Writes property names straight away and neither opens nor closes an object, so the root
    /// object must already be open when this runs and has to be closed by the caller.
    /// </summary>
    private void WriteMembers(Utf8JsonWriter json)
    {
        json.WriteNumber("frame", _frame);
        var clock = _game.Platform.Loop.Clock;
        json.WriteNumber("time", clock.Time);
        json.WriteNumber("unscaledTime", clock.UnscaledTime);
        WriteGame(json);
    }

    /// <summary>How the sound card's streams are fed: the music's gaps of silence, and how much of it was streamed.</summary>
    private static void WriteAudio(Utf8JsonWriter json, IAudioStreamStats? streams)
    {
        // Written even without stream statistics, with zeros in place of the counts, so a reader
        // finds the same three keys whichever audio backend runs. Zeros therefore do not tell a
        // silent backend from one that keeps no statistics.
        json.WriteStartObject("audio");
        json.WriteNumber("streams", streams?.StreamsPlaying ?? 0);
        json.WriteNumber("secondsStreamed", streams?.SecondsStreamed ?? 0);
        json.WriteNumber("underruns", streams?.StreamUnderruns ?? 0);
        json.WriteEndObject();
    }

    /// <summary>The watched content folder (--watch): good loads, levels rebuilt, and the problems shown over the game.</summary>
    private static void WriteContentReload(Utf8JsonWriter json, ComposedGame game)
    {
        // Without a watched folder the whole member is absent, not null, so a reader has to test
        // for the key before looking inside.
        if (game.ContentReload is not { } reload)
        {
            return;
        }

        json.WriteStartObject("contentReload");
        json.WriteNumber("loads", reload.Loads);
        json.WriteNumber("rebuilds", reload.Rebuilds);
        // Kept apart from the list below because the two can differ: the list comes from the
        // reload, this flag from the panel that displays it, and a missing panel counts as not
        // shown.
        json.WriteBoolean("problemsShown", game.ContentProblems?.IsShown ?? false);
        json.WriteStartArray("problems");
        foreach (var problem in reload.Problems)
        {
            json.WriteStringValue(problem.ToString());
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void WriteGame(Utf8JsonWriter json)
    {
        var game = _game;
        var screen = game.Platform.Input.ScreenSize;
        json.WriteNumber("width", screen.X);
        json.WriteNumber("height", screen.Y);
        json.WriteString("flow", game.Flow.StateName);
        json.WriteString("turn", game.Game.CurrentState?.ToString());
        json.WriteString("move", game.Container.Resolve<FigureDragAndDropService>().CurrentState?.ToString());
        json.WriteNumber("levelIndex", game.Storage.LevelIndex.Value);
        json.WriteString("nextLevel", game.Storage.NextLevelName);
        json.WriteNumber("money", game.Storage.Money.Value);
        json.WriteString("level", game.Levels.HasLevel ? game.Levels.Data.Name : null);
        json.WriteNumber("columns", game.Levels.HasLevel ? game.Levels.Data.GridSize.X : 0);
        json.WriteNumber("rows", game.Levels.HasLevel ? game.Levels.Data.GridSize.Y : 0);
        json.WriteString("levelLabel", game.Hud.Level.Text.Text);
        json.WriteString("moneyLabel", game.Hud.Money.Text.Text);
        WriteWave(json, game.Game.Outlook);
        json.WriteString("waveLabel", game.Hud.Wave.Text.Text);
        json.WriteString("movesLabel", game.Hud.Moves.Text.Text);
        json.WriteString("title", game.Levels.HasLevel ? game.Levels.Data.Title : null);
        json.WriteString("card", game.Cards.Card.IsShown ? game.Cards.Card.Text : null);
        json.WriteString("cardCount", game.Cards.Card.IsShown && game.Cards.Card.Count.Text.Length > 0 ? game.Cards.Card.Count.Text : null);
        json.WriteNumber("cardsWaiting", game.Cards.Waiting);
        json.WriteString("cardNote", game.Cards.Card.IsShown && game.Cards.Card.Note.Text.Length > 0 ? game.Cards.Card.Note.Text : null);
        WriteCampaign(json);
        json.WriteBoolean("paused", game.Pause.IsPaused);
        json.WriteNumber("speed", game.Pace.Speed);
        json.WriteString("speedLabel", game.Shell.CombatSpeed.Label.Text);
        WriteUpgrades(json, game);
        json.WriteNumber("timeScale", game.Platform.Loop.Clock.TimeScale);
        json.WriteBoolean("focused", game.Platform.Loop.Lifecycle.IsFocused);
        json.WriteBoolean("crashed", game.Crash.HasCrashed);
        json.WriteBoolean("frameTimeShown", game.Shell.FrameTime.Node.ActiveSelf);
        json.WriteString("notice", game.Shell.Notice.IsShown ? game.Shell.Notice.Text : null);
        WriteAudio(json, game.Platform.Audio as IAudioStreamStats);
        WriteFocus(json);
        WritePointer(json);
        WriteContentReload(json, game);

        json.WriteStartObject("buttons");
        Point(json, "crashQuit", game.Shell.CrashScreen.QuitButton);
        Point(json, "speed", game.Shell.CombatSpeed.Button);
        Point(json, "reroll", game.Shell.Reroll.Button);
        Point(json, "undo", game.Shell.Undo.Button);
        Point(json, "hint", game.Shell.Hint.Button);
        var reports = game.Screens?.Reports ?? [];
        for (var i = 0; i < reports.Count; i++)
        {
            reports[i].WriteButtons(json);
        }

        json.WriteEndObject();

        json.WriteBoolean("barReady", !game.FiguresBar.IsSettingUp);
        json.WriteStartArray("icons");
        foreach (var icon in game.FiguresBar.Icons)
        {
            json.WriteStartObject();
            WritePoint(json, icon.Node.GetRequiredComponent<UiRect>().ScreenRect.Center);
            json.WriteString("type", icon.Data?.Type.ToString());
            json.WriteNumber("blocks", icon.Data?.Blocks.Count ?? 0);
            json.WriteStartArray("powers");
            foreach (var block in icon.Data?.Blocks ?? [])
            {
                json.WriteNumberValue(block.Power);
            }

            json.WriteEndArray();
            json.WriteNumber("scale", MathF.Round(icon.Node.LocalScale.X, 3));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        var forecast = game.Container.Resolve<MoveForecast>();
        WriteSquads(json, screen, forecast);
        WriteMines(json);
        json.WriteBoolean("boardLabelsShown", BoardOverlaysUnderScreens.Shows(_game.Camera.Presenter.Camera));
        WritePreview(json, forecast);
        WriteForecastLabels(json, forecast);
        json.WriteString("refusal", forecast.Refusal);
        WriteLayout(json);
        json.WriteBoolean("fullscreen", game.Platform.Host.IsFullscreen);
        json.WriteNumber("antialiasing", game.Platform.Host.Antialiasing);
        WriteWindow(json);
        WriteDamageNumbers(json, screen);
    }

    /// <summary>The rerolls left in this level (null when none is owned), the endless round (null in the campaign) and the hand's slots.</summary>
    private static void WriteUpgrades(Utf8JsonWriter json, ComposedGame game)
    {
        var hand = game.Hand;
        if (hand.RerollsLeft.CurrentValue is { } left)
        {
            json.WriteNumber("rerolls", left);
        }
        else
        {
            json.WriteNull("rerolls");
        }

        json.WriteString("rerollLabel", game.Shell.Reroll.Node.ActiveInHierarchy ? game.Shell.Reroll.Label.Text : null);
        var undo = game.Undo;
        json.WriteBoolean("undoAvailable", undo.IsAvailable || undo.IsAvailableAfterLoss);
        json.WriteBoolean("undoing", undo.IsUndoing);
        json.WriteNumber("courseMoves", game.Course.Current?.Moves.Count ?? 0);
        var hint = game.Hint;
        json.WriteNumber("hintsUsed", hint.Used);
        json.WriteBoolean("watching", game.Container.Resolve<LevelResultService>().Watching);
        json.WriteBoolean("hintThinking", hint.IsThinking);
        json.WriteString("hintLabel", game.Shell.Hint.Button.Node.ActiveInHierarchy ? game.Shell.Hint.Label.Text : null);
        if (hint.Shown is { } shown)
        {
            json.WriteStartObject("hint");
            json.WriteNumber("slot", hint.ShownSlot);
            json.WriteNumber("column", shown.Anchor.X);
            json.WriteNumber("row", shown.Anchor.Y);
            json.WriteEndObject();
        }
        else
        {
            json.WriteNull("hint");
        }
        if (game.Levels.HasLevel && game.Levels.Data.EndlessRound is { } round)
        {
            json.WriteNumber("endless", round);
        }
        else
        {
            json.WriteNull("endless");
        }

        json.WriteNumber("handSize", hand.Hand?.Count ?? 0);
    }

    /// <summary>
    /// Lists the damage numbers now on screen, then the running figures of the impact effects. The
    /// camera's y is turned over with screen.Y - point.Y to count from the top: on a window 720
    /// high, a projected y of 500 becomes 220.
    /// </summary>
    private void WriteDamageNumbers(Utf8JsonWriter json, Vector2 screen)
    {
        json.WriteStartArray("damageNumbers");
        var camera = _game.Camera.Presenter.Camera;
        foreach (var number in _game.Impact.Numbers)
        {
            // The collection can hold numbers that are not showing; writing those would report
            // text at places where nothing is drawn.
            if (!number.IsShowing)
            {
                continue;
            }

            var point = camera.WorldToScreenPoint(number.Node.WorldPosition);
            json.WriteStartObject();
            WritePoint(json, new Vector2(point.X, screen.Y - point.Y));
            json.WriteNumber("value", number.Value);
            json.WriteString("text", number.Text);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteNumber("hitsShown", _game.Impact.HitsShown);
        json.WriteNumber("shakes", _game.Impact.Shakes);
    }

    /// <summary>
    /// The window's layout: the UI's scale, and rectangles in window pixels (top-left origin) around the board's cells,
    /// the mortar with its crew, the player's side (sandbags, mortar and crew), the bar, the HUD, the field the camera
    /// frames the board in, every shown button with its text, and every shown slider with its value.
    /// </summary>
    private void WriteLayout(Utf8JsonWriter json)
    {
        var game = _game;
        var layout = game.Layout.Current;
        json.WriteStartObject("layout");
        json.WriteNumber("scale", MathF.Round(layout.Scale, 4));
        json.WriteNumber("contentScale", game.Platform.Input.ContentScale);
        json.WriteNumber("uiScale", game.Shell.Layout.UiScale);
        json.WriteBoolean("barBeside", layout.BarBeside);
        WriteRect(json, "field", layout.FieldPixels);
        WriteRect(json, "hud", Around(game.Hud.Node, _rects));
        var bar = game.FiguresBar.Node;
        WriteRect(json, "bar", bar.ActiveInHierarchy ? bar.GetRequiredComponent<UiRect>().ScreenRect : default);
        var card = game.Cards.Card;
        WriteRect(json, "card", card.IsShown ? card.Panel.ScreenRect : default);
        if (game.Levels.HasLevel)
        {
            var level = game.Levels.Level;
            var camera = game.Camera.Presenter.Camera;
            _corners.Clear();
            WorldBounds.AddBoardCorners(level.Grid, _corners);
            WriteRect(json, "board", WorldBounds.ScreenRect(camera, _corners));
            _corners.Clear();
            WorldBounds.AddShapeCorners(level.LevelDamager.Mortar.Node, _corners);
            WriteRect(json, "mortar", WorldBounds.ScreenRect(camera, _corners));
            _corners.Clear();
            WorldBounds.AddShapeCorners(level.LevelDamager.Node, _corners);
            WriteRect(json, "playerSide", WorldBounds.ScreenRect(camera, _corners));
        }

        // The figure held, drawn over the screens: where it covers the window, so a test finds it whatever it looks like.
        var move = game.Container.Resolve<FigureDragAndDropService>();
        _corners.Clear();
        if (move.IsHolding && move.Selected.Figure is { Node.IsDestroyed: false } held)
        {
            WorldBounds.AddShapeCorners(held.Node, _corners);
        }

        WriteRect(json, "heldFigure", WorldBounds.ScreenRect(game.Camera.Presenter.Camera, _corners));

        json.WriteStartArray("buttons");
        _buttons.Clear();
        bar.Parent!.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (!button.Node.ActiveInHierarchy)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteString("name", button.Node.Name);
            json.WriteString("text", button.Node.GetComponentInChildren<UiText>()?.Text);
            WriteRectMembers(json, button.Node.GetRequiredComponent<UiRect>().ScreenRect);
            json.WriteEndObject();
        }

        json.WriteEndArray();

        json.WriteStartArray("sliders");
        _sliders.Clear();
        bar.Parent!.GetComponentsInChildren(_sliders);
        foreach (var slider in _sliders)
        {
            if (!slider.Node.ActiveInHierarchy)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteString("name", slider.Node.Name);
            json.WriteNumber("value", MathF.Round(slider.Value, 3));
            WriteRectMembers(json, slider.Node.GetRequiredComponent<UiRect>().ScreenRect);
            WriteRect(json, "travel", slider.TravelRect);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// The screen shown (the key of the router's top screen that is not an overlay: "title", "levels", "armory",
    /// "complete", "result"; else "game"), the level played, the upgrades owned, and each screen's own part.
    /// </summary>
    private void WriteCampaign(Utf8JsonWriter json)
    {
        var game = _game;
        var screens = game.Screens;
        json.WriteString("screen", screens?.ShownKey ?? "game");
        json.WriteNumber("playing", game.Levels.PlayedIndex);
        json.WriteStartObject("upgrades");
        foreach (var upgrade in ArmoryUpgrade.All)
        {
            json.WriteNumber(upgrade.Key, game.Armory?.Rank(upgrade) ?? 0);
        }

        json.WriteEndObject();
        var reports = screens?.Reports ?? [];
        for (var i = 0; i < reports.Count; i++)
        {
            reports[i].WriteState(json);
        }
    }

    /// <summary>
    /// Where the window stands on the desktop and how large it is, as it was last a plain window; the font file its
    /// text is drawn with, its icon file (null for the system's default) and the share of its resolution the last
    /// frame's 3D scene was drawn at.
    /// </summary>
    private void WriteWindow(Utf8JsonWriter json)
    {
        if (_window is null)
        {
            return;
        }

        var (x, y, width, height) = _window.WindowedBounds;
        json.WriteStartObject("window");
        json.WriteNumber("x", x);
        json.WriteNumber("y", y);
        json.WriteNumber("w", width);
        json.WriteNumber("h", height);
        json.WriteString("font", _window.FontSource);
        json.WriteString("icon", _window.IconSource);
        json.WriteNumber("renderScale", _window.LastFrameRenderScale);
        json.WriteEndObject();
    }

    /// <summary>The window rectangle around the images shown under <paramref name="root"/>.</summary>
    private static Rect Around(Node root, List<UiImage> images)
    {
        images.Clear();
        root.GetComponentsInChildren(images);
        // Starting from the opposite extremes lets the first image replace both corners. Images
        // from (10, 20) to (50, 40) and from (30, 10) to (90, 30) give (10, 10) to (90, 40).
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var image in images)
        {
            var rect = image.UiRect.ScreenRect;
            min = Vector2.Min(min, rect.Min);
            max = Vector2.Max(max, rect.Max);
        }

        // With no images the corners still hold their starting values, so min.X is greater than
        // max.X; the default rectangle is returned instead of one turned inside out.
        return min.X > max.X ? default : Rect.FromCorners(min, max);
    }

    /// <summary>
    /// Writes the rectangle as an object of its own under a name. Where x, y, w and h should stand
    /// beside other members, WriteRectMembers is called directly.
    /// </summary>
    private static void WriteRect(Utf8JsonWriter json, string name, Rect rect)
    {
        json.WriteStartObject(name);
        WriteRectMembers(json, rect);
        json.WriteEndObject();
    }

    /// <summary>
    /// Adds to an object the caller has already opened and leaves it open. Rounding to one decimal
    /// keeps the file free of float noise: 12.34 is written as 12.3. The values must be finite,
    /// since Utf8JsonWriter refuses NaN and infinity.
    /// </summary>
    private static void WriteRectMembers(Utf8JsonWriter json, Rect rect)
    {
        json.WriteNumber("x", MathF.Round(rect.X, 1));
        json.WriteNumber("y", MathF.Round(rect.Y, 1));
        json.WriteNumber("w", MathF.Round(rect.Width, 1));
        json.WriteNumber("h", MathF.Round(rect.Height, 1));
    }

    /// <summary>The laid mines, in laying order.</summary>
    private void WriteMines(Utf8JsonWriter json)
    {
        json.WriteStartArray("mines");
        if (_game.Levels.HasLevel)
        {
            foreach (var mine in _game.Levels.Level.Mines.Mines)
            {
                json.WriteStartObject();
                json.WriteNumber("column", mine.Coords.X);
                json.WriteNumber("row", mine.Coords.Y);
                json.WriteNumber("power", mine.Damage);
                var badge = mine.PowerLabel is { Enabled: true, Node.ActiveInHierarchy: true } label ? label : null;
                WriteRect(json, "badge", badge is null ? default : WorldLabelRect.Of(badge, _game.Camera.Presenter.Camera));
                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
    }

    /// <summary>What the held figure's drop would do, while it is over the board; else null.</summary>
    private static void WritePreview(Utf8JsonWriter json, MoveForecast forecast)
    {
        if (!forecast.PreviewShown)
        {
            json.WriteNull("preview");
            return;
        }

        var preview = forecast.Preview;
        json.WriteStartObject("preview");
        json.WriteBoolean("allowed", preview.IsAllowed);
        json.WriteStartArray("squads");
        for (var h = 0; h < preview.HitCount; h++)
        {
            var anchor = forecast.Board.Squad(preview.SquadOf(h)).Anchor;
            json.WriteStartObject();
            json.WriteNumber("column", anchor.X);
            json.WriteNumber("row", anchor.Y);
            json.WriteNumber("before", preview.StrengthBefore(h));
            json.WriteNumber("after", preview.StrengthAfter(h));
            json.WriteString("guard", Board.SquadAbilityTexts.WordOf(preview.Guard(h)));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("cells");
        for (var b = 0; b < preview.BlockCount; b++)
        {
            var cell = preview.BlockCell(b);
            json.WriteStartObject();
            json.WriteNumber("column", cell.X);
            json.WriteNumber("row", cell.Y);
            json.WriteString("outcome", !preview.IsAllowed ? "refused" : OutcomeName(preview.Outcome(b)));
            if (forecast.MineGoesOffNext(b, out var squad, out var damage, out var guard))
            {
                // The mine this block lays, set off in the coming march by the squad that stops on it.
                var by = forecast.Intents.From(squad);
                json.WriteStartObject("goesOffNext");
                json.WriteNumber("column", by.X);
                json.WriteNumber("row", by.Y);
                json.WriteNumber("damage", damage);
                json.WriteString("guard", Board.SquadAbilityTexts.WordOf(guard));
                json.WriteEndObject();
            }
            else
            {
                json.WriteNull("goesOffNext");
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Outcomes without an arm of their own read as "miss", so a value added to BlockOutcome needs
    /// an arm here to be told apart.
    /// </summary>
    private static string OutcomeName(BlockOutcome outcome) => outcome switch
    {
        BlockOutcome.Hit => "hit",
        BlockOutcome.Laid => "mine",
        BlockOutcome.Cancelled => "cancel",
        _ => "miss",
    };

    private void WriteSquads(Utf8JsonWriter json, Vector2 screen, MoveForecast forecast)
    {
        json.WriteStartArray("squads");
        if (_game.Levels.HasLevel)
        {
            var camera = _game.Camera.Presenter.Camera;
            var level = _game.Levels.Level;
            // The forecast of this frame's late update; squad i of its board is the level's squad i, and its intents
            // are those of forecast.IntentOf(i), none for a squad the previewed drop kills.
            var intents = forecast.HasBoard && forecast.Board.SquadCount == level.UnitsContainer.Squads.Count
                ? forecast.Intents
                : null;
            var squads = level.UnitsContainer.Squads;
            for (var i = 0; i < squads.Count; i++)
            {
                var squad = squads[i];
                var cell = squad.Coords.Current;
                var point = camera.WorldToScreenPoint(level.Grid.GetCell(cell).Node.WorldPosition);
                json.WriteStartObject();
                WritePoint(json, new Vector2(point.X, screen.Y - point.Y));
                json.WriteNumber("column", cell.X);
                json.WriteNumber("row", cell.Y);
                json.WriteNumber("units", squad.Container?.Count ?? 0);
                WriteBadge(json, camera, squad.Badge, screen);
                json.WriteNumber("power", squad.Strength);
                WriteAbilities(json, squad.Abilities);
                json.WriteBoolean("shieldUp", squad.ShieldUp);
                var intent = intents is null ? -1 : forecast.IntentOf(i);
                json.WriteBoolean("killedByPreview", intents is not null && intent < 0);
                if (intents is not null && intent >= 0)
                {
                    json.WriteNumber("toRow", intents.Destination(intent).Y);
                    json.WriteBoolean("attacksNext", intents.AttacksNext(intent));
                    json.WriteBoolean("feintsNext", intents.FeintsNext(intent));
                    json.WriteNumber("tendedNext", intents.Tended(intent));
                    json.WriteNumber("mineHit", intents.MineDamage(intent));
                    json.WriteString("mineGuard", Board.SquadAbilityTexts.WordOf(intents.MineGuard(intent)));
                }
                else
                {
                    json.WriteNull("toRow");
                    json.WriteNull("attacksNext");
                    json.WriteNull("feintsNext");
                    json.WriteNull("tendedNext");
                    json.WriteNull("mineHit");
                    json.WriteNull("mineGuard");
                }

                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
    }

    /// <summary>The squad's abilities by their keys ("armour", "shield", "sapper", "decoy", "medic"), in the order their glyphs stand on its badge.</summary>
    private static void WriteAbilities(Utf8JsonWriter json, Board.Rules.SquadAbilities abilities)
    {
        json.WriteStartArray("abilities");
        foreach (var ability in Board.SquadAbilityTexts.All)
        {
            if ((abilities & ability) != 0)
            {
                json.WriteStringValue(Board.SquadAbilityTexts.KeyOf(ability));
            }
        }

        json.WriteEndArray();
    }

    /// <summary>The text of the button the keys would press (its focus ring is drawn), or null.</summary>
    private void WriteFocus(Utf8JsonWriter json)
    {
        var focused = _game.Focus.Focused;
        // The conditional covers the whole rest of the line: no focus gives null, and a focused
        // button without text is told by its node's name instead.
        json.WriteString("focus", focused is null ? null : focused.Node.GetComponentInChildren<UiText>()?.Text ?? focused.Node.Name);
    }

    /// <summary>While a figure is held: what moved it last and the cell it stands on (null column and row off the board).</summary>
    private void WritePointer(Utf8JsonWriter json)
    {
        var move = _game.Container.Resolve<FigureDragAndDropService>();
        if (!move.IsHolding)
        {
            json.WriteNull("pointer");
            return;
        }

        var pointer = move.Pointer;
        json.WriteStartObject("pointer");
        json.WriteString("device", pointer.Device.ToString());
        // The figure can be held without standing on a cell; the object is then still written with
        // its device, so "held off the board" differs from "nothing held".
        if (pointer.Cell is { } cell)
        {
            json.WriteNumber("column", cell.Coords.X);
            json.WriteNumber("row", cell.Coords.Y);
        }
        else
        {
            json.WriteNull("column");
            json.WriteNull("row");
        }

        json.WriteEndObject();
    }

    /// <summary>The current wave counted from 1, the level's waves, and what brings the next ("turns:2", "clear", null for the last).</summary>
    private static void WriteWave(Utf8JsonWriter json, WaveOutlook? outlook)
    {
        if (outlook is not { } wave)
        {
            json.WriteNull("wave");
            return;
        }

        json.WriteStartObject("wave");
        json.WriteNumber("number", wave.Number);
        json.WriteNumber("count", wave.Count);
        json.WriteString("next", wave.NextKey);
        json.WriteEndObject();
    }

    /// <summary>Where a squad's strength badge is drawn and what it says; null for a squad with none showing.</summary>
    private static void WriteBadge(Utf8JsonWriter json, Platform.Rendering.Camera camera, Board.StrengthBadge? badge, Vector2 screen)
    {
        if (badge is not { TextMesh: { } label } || !badge.Node.ActiveInHierarchy)
        {
            json.WriteNull("badge");
            return;
        }

        var point = camera.WorldToScreenPoint(label.Node.WorldPosition + label.Offset);
        json.WriteStartObject("badge");
        WritePoint(json, new Vector2(point.X, screen.Y - point.Y));
        json.WriteString("text", label.Text);
        json.WriteString("glyphs", badge.Glyphs);
        WriteRect(json, "rect", WorldLabelRect.Of(label, camera));
        json.WriteEndObject();
    }

    /// <summary>Every label the forecast draws over the board this frame: what it says, what it tells and where it stands.</summary>
    private void WriteForecastLabels(Utf8JsonWriter json, MoveForecast forecast)
    {
        json.WriteStartArray("labels");
        if (forecast.Overlay is { } overlay)
        {
            var camera = _game.Camera.Presenter.Camera;
            for (var i = 0; i < overlay.LabelCount; i++)
            {
                var label = overlay.Label(i);
                json.WriteStartObject();
                json.WriteString("kind", i < forecast.IntentLabels ? "intent" : i < forecast.IntentLabels + forecast.PreviewLabels ? "preview" : "refusal");
                json.WriteString("text", label.Text);
                json.WriteBoolean("overFigure", overlay.IsOverHeldFigure(i));
                WriteRect(json, "rect", WorldLabelRect.Of(label, camera));
                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// Writes a widget's centre under a name, plus whether it is active. The centre is written for
    /// hidden widgets too, so "shown" must be checked before clicking there. UI rectangles go out
    /// as they are, without the turning over of y that projected world points need.
    /// </summary>
    private static void Point(Utf8JsonWriter json, string name, Component widget)
    {
        json.WriteStartObject(name);
        WritePoint(json, widget.Node.GetRequiredComponent<UiRect>().ScreenRect.Center);
        json.WriteBoolean("shown", widget.Node.ActiveInHierarchy);
        json.WriteEndObject();
    }

    /// <summary>
    /// Adds x and y to the object the caller has open. Whole pixels are enough for placing a mouse;
    /// MathF.Round takes halves to the even neighbour, so 10.5 becomes 10 and 11.5 becomes 12.
    /// </summary>
    private static void WritePoint(Utf8JsonWriter json, Vector2 point)
    {
        json.WriteNumber("x", MathF.Round(point.X));
        json.WriteNumber("y", MathF.Round(point.Y));
    }
}
