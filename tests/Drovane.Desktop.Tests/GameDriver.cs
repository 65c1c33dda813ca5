using System.Globalization;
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
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly XvfbDisplay _display;

    public GameDriver(string dataDirectory, params string[] arguments)
    {
        DataDirectory = dataDirectory;
        StatePath = Path.Combine(dataDirectory, "state.json");
        _display = new XvfbDisplay();
        Process = new GameProcess(_display, ["--data-dir", dataDirectory, "--state-file", StatePath, .. arguments]);
        Window = Process.WaitForWindow(Title, Patience);
    }

    public GameProcess Process { get; }

    public string Window { get; }

    public string DataDirectory { get; }

    public string StatePath { get; }

    public string SavePath => Path.Combine(DataDirectory, "progress.json");

    /// <summary>The last state the game wrote.</summary>
    public JsonElement State
    {
        get
        {
            for (var attempt = 0; ; attempt++)
            {
                try
                {
                    using var document = JsonDocument.Parse(File.ReadAllText(StatePath));
                    return document.RootElement.Clone();
                }
                catch (Exception error) when ((error is IOException or JsonException) && attempt < 100)
                {
                    Thread.Sleep(50);
                }
            }
        }
    }

    /// <summary>Waits until the state file shows <paramref name="condition"/>, and returns that state.</summary>
    public JsonElement WaitFor(Func<JsonElement, bool> condition, string what, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? Patience);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(StatePath) && State is var state && condition(state))
            {
                return state;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"The game never showed {what}. Last state:\n{(File.Exists(StatePath) ? File.ReadAllText(StatePath) : "none")}\nOutput:\n{Process.Output}");
    }

    public JsonElement WaitForChoice() => WaitFor(s => s.GetProperty("move").GetString() == "Choose", "a move to choose");

    public void Key(string key)
    {
        Process.Xdo("keydown", key);
        Thread.Sleep(120);
        Process.Xdo("keyup", key);
    }

    public void Click(JsonElement point)
    {
        MoveTo(point.GetProperty("x").GetDouble(), point.GetProperty("y").GetDouble());
        Thread.Sleep(100);
        Process.Xdo("mousedown", "1");
        Thread.Sleep(120);
        Process.Xdo("mouseup", "1");
    }

    public void Drag(JsonElement from, JsonElement to)
    {
        var (x0, y0) = (from.GetProperty("x").GetDouble(), from.GetProperty("y").GetDouble());
        var (x1, y1) = (to.GetProperty("x").GetDouble(), to.GetProperty("y").GetDouble());
        MoveTo(x0, y0);
        Thread.Sleep(100);
        Process.Xdo("mousedown", "1");
        Thread.Sleep(150);
        for (var i = 1; i <= 8; i++)
        {
            MoveTo(x0 + ((x1 - x0) * i / 8), y0 + ((y1 - y0) * i / 8));
            Thread.Sleep(40);
        }

        Thread.Sleep(150);
        Process.Xdo("mouseup", "1");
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
                s => s.GetProperty("resultShown").GetBoolean()
                    || (s.GetProperty("move").GetString() == "Choose" && s.GetProperty("squads").GetArrayLength() > 0),
                "a move or the result screen", TimeSpan.FromSeconds(90));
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
        Process.Dispose();
        _display.Dispose();
    }

    private void MoveTo(double x, double y) => Process.Xdo(
        "mousemove", "--window", Window,
        ((int)Math.Round(x)).ToString(CultureInfo.InvariantCulture), ((int)Math.Round(y)).ToString(CultureInfo.InvariantCulture));
}
