using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The real game in a window on a private display, with its state file, played with real X input: the mouse
/// drags figures from the bar onto squads where the state file says they stand.
/// </summary>
internal sealed class GameDriver : IDisposable
{
    public const string Title = "Drovane";
    public static readonly TimeSpan Patience = StateFile.Patience;

    private readonly XvfbDisplay _display;

    public GameDriver(string dataDirectory, params string[] arguments)
        : this(dataDirectory, new Dictionary<string, string>(), arguments)
    {
    }

    /// <summary>Starts the game with <paramref name="environment"/> added to the test's own, past the title screen into the level the save continues.</summary>
    public GameDriver(string dataDirectory, IReadOnlyDictionary<string, string> environment, params string[] arguments)
        : this(dataDirectory, environment, skipTitle: true, arguments)
    {
    }

    private GameDriver(string dataDirectory, IReadOnlyDictionary<string, string> environment, bool skipTitle, string[] arguments, string? statePath = null)
    {
        DataDirectory = dataDirectory;
        StatePath = statePath ?? Path.Combine(dataDirectory, "state.json");

        // A state left by an earlier run on this folder would answer the first waits for this one.
        if (File.Exists(StatePath))
        {
            File.Delete(StatePath);
        }

        _display = new XvfbDisplay();
        string[] start = skipTitle ? ["--skip-title"] : [];
        Process = new GameProcess(_display, environment, ["--data-dir", dataDirectory, "--state-file", StatePath, .. start, .. arguments]);
        States = new StateFile(StatePath, Process);
        Window = Process.WaitForWindow(Title, Patience);
        Input = new WindowInput(Process, Window, States);
    }

    /// <summary>Starts the game past the title screen with its state file at <paramref name="statePath"/>, outside the data folder.</summary>
    public static GameDriver WithStateFile(string dataDirectory, string statePath) =>
        new(dataDirectory, new Dictionary<string, string>(), skipTitle: true, [], statePath);

    /// <summary>Starts the game as a player does, on its title screen.</summary>
    public static GameDriver OnTitle(string dataDirectory, params string[] arguments) =>
        new(dataDirectory, new Dictionary<string, string>(), skipTitle: false, arguments);

    public GameProcess Process { get; }

    /// <summary>The DISPLAY the game runs on, for X tools that act on it from outside.</summary>
    public string Display => _display.Name;

    public string Window { get; }

    /// <summary>What the game reports after every frame; every wait of a window test goes through it.</summary>
    public StateFile States { get; }

    /// <summary>The mouse and the keyboard, one step a few frames.</summary>
    public WindowInput Input { get; }

    public string DataDirectory { get; }

    public string StatePath { get; }

    public string SavePath => Path.Combine(DataDirectory, "progress.json");

    /// <summary>Where F12 puts the game's screenshots.</summary>
    public string ScreenshotFolder => Path.Combine(DataDirectory, "screenshots");

    /// <summary>The last state the game wrote.</summary>
    public JsonElement State => States.Current;

    /// <summary>Waits until the state file shows <paramref name="condition"/>, and returns that state.</summary>
    public JsonElement WaitFor(Func<JsonElement, bool> condition, string what, TimeSpan? timeout = null) =>
        States.WaitFor(condition, what, timeout);

    /// <summary>
    /// Waits until the player may choose a move with the bar's icons grown in, putting away with Enter every card that
    /// stands over the bar meanwhile, as a player reads them.
    /// </summary>
    public JsonElement WaitForChoice() => WaitForChoice(States, Input);

    /// <summary>As the driver's own, for any window's state file and input.</summary>
    internal static JsonElement WaitForChoice(StateFile states, WindowInput input)
    {
        while (true)
        {
            var state = states.WaitFor(s => IsChoosing(s) || HasCard(s), "a move to choose, with the bar's icons grown in");
            if (HasCard(state) || state.GetProperty("cardsWaiting").GetInt32() > 0)
            {
                PutAwayCards(states, input);
                continue;
            }

            // The cards see the board in their own update: a frame later, none came.
            var later = states.WaitFrames(2);
            if (IsChoosing(later) && !HasCard(later) && later.GetProperty("cardsWaiting").GetInt32() == 0)
            {
                return later;
            }
        }
    }

    /// <summary>True when the state shows the player choosing, the bar's icons grown in.</summary>
    public static bool IsChoosing(JsonElement state) =>
        state.GetProperty("move").GetString() == "Choose"
        && state.GetProperty("barReady").GetBoolean()
        && state.GetProperty("icons").GetArrayLength() > 0
        && state.GetProperty("icons").EnumerateArray().All(i =>
            i.GetProperty("type").ValueKind == JsonValueKind.String && i.GetProperty("scale").GetDouble() > 0.99);

    public void Key(string key) => Input.Key(key);

    /// <summary>
    /// Puts away with Enter every card on show (the level's title card, then the first-time cards of the kinds on the
    /// board and in the hand), until none has come for a few frames: for tests that read the board from its pixels.
    /// </summary>
    public void PutAwayCards() => PutAwayCards(States, Input);

    private static void PutAwayCards(StateFile states, WindowInput input)
    {
        while (true)
        {
            if (states.Current.GetProperty("card") is { ValueKind: not JsonValueKind.Null } card)
            {
                // Waits for this card to go, not for no card: the title card may close by itself just before the
                // press, which then finds no card, and the next card may show before a state without one is read.
                var shown = card.ToString() + states.Current.GetProperty("cardCount");
                input.Key("Return");
                states.WaitFor(s => s.GetProperty("card").ToString() + s.GetProperty("cardCount") != shown, "the card put away");
            }
            else if (states.Current.GetProperty("cardsWaiting").GetInt32() > 0)
            {
                // The next card shows once the last has been gone a moment.
                states.WaitFor(s => HasCard(s) || s.GetProperty("cardsWaiting").GetInt32() == 0, "the next card");
            }
            else if (!HasCard(states.WaitFrames(3)) && states.Current.GetProperty("cardsWaiting").GetInt32() == 0)
            {
                return;
            }
        }
    }

    private static bool HasCard(JsonElement state) => state.GetProperty("card").ValueKind != JsonValueKind.Null;

    public void Click(JsonElement point) => Input.Click(Point(point));

    public void Drag(JsonElement from, JsonElement to) => Input.Drag(Point(from), Point(to));

    /// <summary>
    /// Presses F12 and returns the picture the game saved of its next frame, kept in the screenshot folder as
    /// <paramref name="name"/>.png.
    /// </summary>
    public PngImage Screenshot(string name)
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var taken = Directory.GetFiles(ScreenshotFolder, "screenshot*.png").ToHashSet();
        Input.Key("F12");
        string? shot = null;
        WaitFor(_ => (shot = Directory.GetFiles(ScreenshotFolder, "screenshot*.png").FirstOrDefault(f => !taken.Contains(f))) is not null, $"the screenshot '{name}'");

        // The picture is written inside a frame; once a later frame is reported it is whole.
        States.WaitFrames(1);
        var kept = Path.Combine(ScreenshotFolder, name + ".png");
        File.Move(shot!, kept, overwrite: true);
        return PngImage.Load(kept);
    }

    /// <summary>
    /// Plays moves until the result screen shows: each move drags a figure (bombs first, the largest) onto the
    /// squad nearest the player's line. Returns the number of moves.
    /// </summary>
    public int PlayUntilResult(int maxMoves = 40)
    {
        var moves = 0;
        while (true)
        {
            var state = WaitFor(
                s => s.GetProperty("resultShown").GetBoolean() || (IsChoosing(s) && s.GetProperty("squads").GetArrayLength() > 0),
                "a move or the result screen");
            if (state.GetProperty("resultShown").GetBoolean())
            {
                return moves;
            }

            Assert.True(moves < maxMoves, $"The level was not over after {maxMoves} moves.");
            PlayMove(state);
            moves++;
        }
    }

    /// <summary>Drags a figure (bombs first, the largest) onto the squad nearest the player's line, and waits until the drop is taken.</summary>
    public void PlayMove(JsonElement state)
    {
        var squad = state.GetProperty("squads").EnumerateArray()
            .OrderByDescending(s => s.GetProperty("row").GetInt32())
            .ThenByDescending(s => s.GetProperty("units").GetInt32())
            .First();
        var icon = state.GetProperty("icons").EnumerateArray()
            .Where(i => i.GetProperty("type").ValueKind == JsonValueKind.String)
            .OrderBy(i => i.GetProperty("type").GetString() == "Bombs" ? 0 : 1)
            .ThenByDescending(i => i.GetProperty("blocks").GetInt32())
            .First();
        var frame = state.GetProperty("frame").GetInt64();
        Drag(icon, squad);
        WaitFor(s => s.GetProperty("frame").GetInt64() > frame + 20 && s.GetProperty("move").GetString() != "Move", "the drop taken");
    }

    /// <summary>The stored integers of the save file.</summary>
    public Dictionary<string, int> Save()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(SavePath));
        return document.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    public void Dispose()
    {
        States.Dispose();
        Process.Dispose();
        _display.Dispose();
    }

    private static Vector2 Point(JsonElement point) =>
        new((float)point.GetProperty("x").GetDouble(), (float)point.GetProperty("y").GetDouble());
}
