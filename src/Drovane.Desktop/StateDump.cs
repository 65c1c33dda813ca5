using System.Numerics;
using System.Text.Json;
using Drovane.Game;
using Drovane.Player;
using Platform.Raylib;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Desktop;

/// <summary>
/// Writes what the game shows as a small JSON file after every frame, replacing it atomically: the frame and the
/// game's clock, the flow's and the move's states, the stored progress, the labels' texts, which screens are
/// open, and where the buttons, the figure icons and the squads stand in window pixels (top-left origin, as xdotool moves the
/// mouse). Window tests and tools read it instead of guessing from pixels.
/// </summary>
internal sealed class StateDump
{
    private readonly JsonStateFile _file;
    private readonly ComposedGame _game;
    private readonly Action<Utf8JsonWriter> _writeGame;
    private long _frame;

    public StateDump(string path, ComposedGame game)
    {
        _file = new JsonStateFile(path);
        _game = game;
        _writeGame = WriteMembers;
    }

    /// <summary>Writes the state after every frame, so a test that waits for frames sees each of them.</summary>
    public void AfterFrame(long frame) => Write(frame);

    public void Write(long frame)
    {
        _frame = frame;
        _file.Write(_writeGame);
    }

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
        json.WriteStartObject("audio");
        json.WriteNumber("streams", streams?.StreamsPlaying ?? 0);
        json.WriteNumber("secondsStreamed", streams?.SecondsStreamed ?? 0);
        json.WriteNumber("underruns", streams?.StreamUnderruns ?? 0);
        json.WriteEndObject();
    }

    /// <summary>The watched content folder (--watch): good loads, levels rebuilt, and the problems shown over the game.</summary>
    private static void WriteContentReload(Utf8JsonWriter json, ComposedGame game)
    {
        if (game.ContentReload is not { } reload)
        {
            return;
        }

        json.WriteStartObject("contentReload");
        json.WriteNumber("loads", reload.Loads);
        json.WriteNumber("rebuilds", reload.Rebuilds);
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
        json.WriteString("flow", game.Flow.CurrentState?.ToString());
        json.WriteString("turn", game.Game.CurrentState?.ToString());
        json.WriteString("move", game.Container.Resolve<FigureDragAndDropService>().CurrentState?.ToString());
        json.WriteNumber("levelIndex", game.Storage.LevelIndex.Value);
        json.WriteNumber("money", game.Storage.Money.Value);
        json.WriteString("level", game.Levels.HasLevel ? game.Levels.Data.Name : null);
        json.WriteNumber("columns", game.Levels.HasLevel ? game.Levels.Data.GridSize.X : 0);
        json.WriteNumber("rows", game.Levels.HasLevel ? game.Levels.Data.GridSize.Y : 0);
        json.WriteString("levelLabel", game.Hud.Level.Text.Text);
        json.WriteString("moneyLabel", game.Hud.Money.Text.Text);
        json.WriteBoolean("resultShown", game.Winscreen.IsShown);
        json.WriteBoolean("resultAnimating", game.Winscreen.Animation is not null);
        json.WriteBoolean("paused", game.Pause.IsPaused);
        json.WriteBoolean("focused", game.Platform.Loop.Lifecycle.IsFocused);
        json.WriteBoolean("crashed", game.Crash.HasCrashed);
        json.WriteBoolean("frameTimeShown", game.Shell.FrameTime.Node.ActiveSelf);
        json.WriteString("notice", game.Shell.Notice.IsShown ? game.Shell.Notice.Text : null);
        json.WriteString("music", game.Shell.PauseOverlay.MusicText);
        json.WriteString("sound", game.Shell.PauseOverlay.SoundText);
        WriteAudio(json, game.Platform.Audio as IAudioStreamStats);
        WriteContentReload(json, game);

        json.WriteStartObject("buttons");
        Point(json, "result", game.Winscreen.Button.Button);
        Point(json, "resume", game.Shell.PauseOverlay.ResumeButton);
        Point(json, "music", game.Shell.PauseOverlay.MusicButton);
        Point(json, "sound", game.Shell.PauseOverlay.SoundButton);
        Point(json, "quit", game.Shell.PauseOverlay.QuitButton);
        Point(json, "crashQuit", game.Shell.CrashScreen.QuitButton);
        json.WriteEndObject();

        json.WriteBoolean("barReady", !game.FiguresBar.IsSettingUp);
        json.WriteStartArray("icons");
        foreach (var icon in game.FiguresBar.Icons)
        {
            json.WriteStartObject();
            WritePoint(json, icon.Node.GetRequiredComponent<UiRect>().ScreenRect.Center);
            json.WriteString("type", icon.Data?.Type.ToString());
            json.WriteNumber("blocks", icon.Data?.Blocks.Count ?? 0);
            json.WriteNumber("scale", MathF.Round(icon.Node.LocalScale.X, 3));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        WriteSquads(json, screen);
    }

    private void WriteSquads(Utf8JsonWriter json, Vector2 screen)
    {
        json.WriteStartArray("squads");
        if (_game.Levels.HasLevel)
        {
            var camera = _game.Camera.Presenter.Camera;
            var level = _game.Levels.Level;
            foreach (var squad in level.UnitsContainer.Squads)
            {
                var cell = squad.Coords.Current;
                var point = camera.WorldToScreenPoint(level.Grid.GetCell(cell).Node.WorldPosition);
                json.WriteStartObject();
                WritePoint(json, new Vector2(point.X, screen.Y - point.Y));
                json.WriteNumber("column", cell.X);
                json.WriteNumber("row", cell.Y);
                json.WriteNumber("units", squad.Container?.Count ?? 0);
                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
    }

    private static void Point(Utf8JsonWriter json, string name, Component widget)
    {
        json.WriteStartObject(name);
        WritePoint(json, widget.Node.GetRequiredComponent<UiRect>().ScreenRect.Center);
        json.WriteBoolean("shown", widget.Node.ActiveInHierarchy);
        json.WriteEndObject();
    }

    private static void WritePoint(Utf8JsonWriter json, Vector2 point)
    {
        json.WriteNumber("x", MathF.Round(point.X));
        json.WriteNumber("y", MathF.Round(point.Y));
    }
}
