/*
 * Starts the game on a virtual screen of 1280 by 1024, acts on its window by keys, drags and
 * window commands, and reads the outcome from its reported state. Tests of what is kept run the
 * game several times on one data folder and stop it cleanly in between, since the next run depends
 * on what the last one stored. Window size, place and full screen are read from settings.json
 * through Kept, the loudness from progress.json through SavedInts. Size is what the game draws
 * now, while WindowSize is what it returns to after full screen.
 */
using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// The desktop's settings in a real window: full screen with F11 and Alt+Enter, the window's size, place and full
/// screen kept for the next run, the command line's choices for one run, and the pause screen's loudness sliders.
/// </summary>
[Trait("Category", "Slow")]
public sealed class DesktopSettingsWindowTests : IDisposable
{
    // The shared driver's virtual screen.
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1024;

    private readonly TestFolder _folder = new("desktop-settings");

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void TheKeyPutsTheWindowOverTheWholeScreenAndBackToItsSize(string key)
    {
        // Each key has its own data folder, so neither case starts with settings kept by the
        // other.
        using var game = new GameDriver(_folder.Combine(key), "--width", "500", "--height", "900");
        game.WaitForChoice();
        Assert.False(game.State.GetProperty("fullscreen").GetBoolean());

        game.Key(key);
        var full = game.WaitFor(s => s.GetProperty("fullscreen").GetBoolean(), "full screen");
        // The flag alone does not prove that the window has grown, so a second wait looks at the
        // size itself.
        full = game.WaitFor(s => Size(s) == (ScreenWidth, ScreenHeight), "the window over the whole screen");
        // Even in full screen the window part of the state holds 500 by 900, the size the next key
        // press goes back to.
        Assert.Equal((500, 900), WindowSize(full));

        game.Key(key);
        game.WaitFor(s => !s.GetProperty("fullscreen").GetBoolean() && Size(s) == (500, 900), "the window back at its size");
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void TheWindowsSizePlaceAndFullScreenAreKeptForTheNextRunAndTheCommandLineChoosesForOneRunOnly()
    {
        var data = _folder.Data;
        using (var first = new GameDriver(data))
        {
            first.WaitForChoice();
            first.Process.Xdo("windowsize", first.Window, "600", "800");
            first.Process.Xdo("windowmove", first.Window, "100", "50");
            // The new size and place must have reached the game before F11, or they might not be
            // the ones it keeps.
            first.WaitFor(s => Size(s) == (600, 800) && WindowPlace(s) == (100, 50), "the window moved and resized");
            first.Key("F11");
            first.WaitFor(s => s.GetProperty("fullscreen").GetBoolean() && Size(s) == (ScreenWidth, ScreenHeight), "full screen");
            Assert.Equal(0, first.Process.Stop(GameDriver.Patience));
        }

        // The run was stopped in full screen, so the flag is 1, yet the size and place are those
        // of the window before F11.
        Assert.Equal((600, 800, 100, 50, 1), Kept(data));

        using (var second = new GameDriver(data))
        {
            var state = second.WaitFor(s => s.GetProperty("fullscreen").GetBoolean(), "full screen, as the last run ended");
            Assert.Equal((600, 800), WindowSize(state));
            second.Key("F11");
            second.WaitFor(s => !s.GetProperty("fullscreen").GetBoolean() && Size(s) == (600, 800) && WindowPlace(s) == (100, 50), "the kept window");
            Assert.Equal(0, second.Process.Stop(GameDriver.Patience));
        }

        // Leaving full screen before the stop changes the flag to 0 and nothing else.
        Assert.Equal((600, 800, 100, 50, 0), Kept(data));

        // A size and full screen named on the command line are for that run; the kept ones stay for the next.
        using (var third = new GameDriver(data, "--width", "420", "--height", "700", "--fullscreen"))
        {
            third.WaitFor(s => s.GetProperty("fullscreen").GetBoolean() && Size(s) == (ScreenWidth, ScreenHeight), "full screen for this run");
            Assert.Equal(0, third.Process.Stop(GameDriver.Patience));
        }

        // Neither 420 by 700 nor the full screen asked for has been stored.
        Assert.Equal((600, 800, 100, 50, 0), Kept(data));
        // The replacement needs this exact spacing in the file. If the text did not match, the
        // flag would stay 0 and the last check of this test would fail.
        File.WriteAllText(Path.Combine(data, "settings.json"), File.ReadAllText(Path.Combine(data, "settings.json")).Replace("\"FULLSCREEN\": 0", "\"FULLSCREEN\": 1", StringComparison.Ordinal));
        using (var fourth = new GameDriver(data, "--windowed"))
        {
            var state = fourth.WaitForChoice();
            Assert.False(state.GetProperty("fullscreen").GetBoolean());
            Assert.Equal((600, 800), Size(state));
            Assert.Equal(0, fourth.Process.Stop(GameDriver.Patience));
        }

        // The flag is still 1 after a run in a window, so --windowed did not overwrite it.
        Assert.Equal((600, 800, 100, 50, 1), Kept(data));
    }

    /// <summary>
    /// The place is moved only as far as needed. A window 540 wide kept at 1000 would end at 1540,
    /// so it goes to 1280 - 540 = 740, while its y of 40 already fits. With 1200 by 1000 asked for,
    /// the place becomes 80 and 24. In the last row -200 rises to 0, and 500 drops to 1024 - 800 =
    /// 224.
    /// </summary>
    [WindowTheory]
    [InlineData(1000, 40, 540, 960, 0, 0, 740, 40, 540, 960)]
    [InlineData(1000, 40, 540, 960, 1200, 1000, 80, 24, 1200, 1000)]
    [InlineData(-200, 500, 600, 800, 0, 0, 0, 224, 600, 800)]
    public void AKeptPlaceThatWouldPutPartOfTheWindowOffTheScreenIsMovedUntilAllOfItIsOn(
        int keptX, int keptY, int keptWidth, int keptHeight, int askedWidth, int askedHeight, int x, int y, int width, int height)
    {
        // The kept x and the asked width together differ in every row, which gives each its own
        // folder.
        var data = _folder.Combine($"{keptX}-{askedWidth}");
        Directory.CreateDirectory(data);
        File.WriteAllText(
            Path.Combine(data, "settings.json"),
            $$"""{ "ints": { "WINDOW_X": {{keptX}}, "WINDOW_Y": {{keptY}}, "WINDOW_WIDTH": {{keptWidth}}, "WINDOW_HEIGHT": {{keptHeight}} }, "floats": {}, "strings": {} }""");
        // An asked width of 0 stands for no size on the command line, so the kept size applies.
        string[] asked = askedWidth > 0 ? ["--width", $"{askedWidth}", "--height", $"{askedHeight}"] : [];

        using var game = new GameDriver(data, asked);
        var state = game.WaitFor(s => WindowPlace(s) == (x, y) && Size(s) == (width, height), $"the window at ({x}, {y}), {width} x {height}");

        Assert.Equal((width, height), WindowSize(state));
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void AKeptPlaceOffTheScreenIsNotUsedAndTheUiScaleOptionShrinksTheUi()
    {
        Directory.CreateDirectory(_folder.Data);
        File.WriteAllText(
            Path.Combine(_folder.Data, "settings.json"),
            """{ "ints": { "WINDOW_X": -4000, "WINDOW_Y": 3000, "WINDOW_WIDTH": 450, "WINDOW_HEIGHT": 800 }, "floats": {}, "strings": {} }""");

        using var game = new GameDriver(_folder.Data, "--ui-scale", "0.6");
        var state = game.WaitForChoice();
        var (x, y) = WindowPlace(state);
        Assert.Equal((450, 800), Size(state));
        // At -4000 the kept window would end at -3550, wholly off the screen. The test leaves the
        // new place open and only demands that all of the window is visible: x from 0 to 830 and y
        // from 0 to 224.
        Assert.InRange(x, 0, ScreenWidth - 450);
        Assert.InRange(y, 0, ScreenHeight - 800);

        // 0.75 pixels per canvas unit as designed, times 0.6: the HUD's pills are 84 units high.
        var layout = state.GetProperty("layout");
        Assert.Equal(0.45, layout.GetProperty("scale").GetDouble(), 3);
        Assert.Equal(0.6, layout.GetProperty("uiScale").GetDouble(), 3);
        // 84 times 0.45 is 37.8, and a precision of 0 rounds both sides to whole pixels, so the
        // height has to round to 38.
        Assert.Equal(84 * 0.45, layout.GetProperty("hud").GetProperty("h").GetDouble(), 0);
        Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
    }

    [WindowFact]
    public void DraggingTheMusicSliderStoresTheLoudnessWhichTheNextRunShows()
    {
        var data = _folder.Data;
        using (var game = new GameDriver(data))
        {
            game.WaitForChoice();
            game.Key("Escape");
            // The slider is looked up below without a null check, so the wait also holds until the
            // layout lists it.
            var state = game.WaitFor(s => s.GetProperty("paused").GetBoolean() && Slider(s, "Music Volume") is not null, "the pause screen");
            var travel = Slider(state, "Music Volume")!.Value.GetProperty("travel");
            // Half the height is added to hit the middle of the slider's travel.
            var y = travel.GetProperty("y").GetSingle() + (travel.GetProperty("h").GetSingle() / 2f);
            var x = travel.GetProperty("x").GetSingle();
            var w = travel.GetProperty("w").GetSingle();
            // The drag runs from 90 to 30 percent of the travel, so the loudness should end near
            // 30.
            game.Input.Drag(new Vector2(x + (0.9f * w), y), new Vector2(x + (0.3f * w), y));
            state = game.WaitFor(s => s.GetProperty("musicVolume").GetInt32() != 100, "the stored music loudness");
            // Two steps on either side of 30 allow for rounding to pixels. The first state that
            // differs from 100 is judged, so a value from midway through the drag would fail.
            Assert.InRange(state.GetProperty("musicVolume").GetInt32(), 28, 32);
            Assert.Equal(100, state.GetProperty("soundVolume").GetInt32());
            Assert.Equal(state.GetProperty("musicVolume").GetInt32() / 100.0, Slider(state, "Music Volume")!.Value.GetProperty("value").GetDouble(), 2);
            Assert.Equal("Music: on", state.GetProperty("music").GetString());
            Assert.Equal(0, game.Process.Stop(GameDriver.Patience));
        }

        var stored = SavedInts(data);
        Assert.InRange(stored["MUSICVOLUME"], 28, 32);
        // The sound loudness was not touched, and a setting left at its default must not be
        // written.
        Assert.False(stored.ContainsKey("SOUNDVOLUME"));

        using (var again = new GameDriver(data))
        {
            again.WaitForChoice();
            again.Key("Escape");
            var state = again.WaitFor(s => s.GetProperty("paused").GetBoolean() && Slider(s, "Music Volume") is not null, "the pause screen");
            // The comparison is with the value read from the file, not with 30, so it holds
            // wherever in the range the drag ended.
            Assert.Equal(stored["MUSICVOLUME"], state.GetProperty("musicVolume").GetInt32());
            Assert.Equal(stored["MUSICVOLUME"] / 100.0, Slider(state, "Music Volume")!.Value.GetProperty("value").GetDouble(), 2);
            Assert.Equal(0, again.Process.Stop(GameDriver.Patience));
        }
    }

    [WindowFact]
    public void HelpListsTheNewKeysAndOptionsAndBadValuesAreRefused()
    {
        var (code, output) = GameRun.Run(null, "--help");
        Assert.Equal(0, code);
        foreach (var text in new[] { "--windowed", "--ui-scale", "F11", "Alt+Enter", "settings.json" })
        {
            Assert.Contains(text, output, StringComparison.Ordinal);
        }

        // The values lie above the range, below it and outside numbers altogether; the last pair
        // is two options that contradict each other. The message has to name the first argument in
        // each case.
        foreach (var arguments in new[] { new[] { "--ui-scale", "4" }, ["--ui-scale", "0.2"], ["--ui-scale", "big"], ["--fullscreen", "--windowed"] })
        {
            var (refused, message) = GameRun.Run(null, arguments);
            Assert.Equal(2, refused);
            Assert.Contains(arguments[0], message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Reads the whole numbers in the save by name; a value that is not a 32-bit integer throws and
    /// fails the test.
    /// </summary>
    private static Dictionary<string, int> SavedInts(string data)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "progress.json")));
        return file.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>
    /// Returns null when the layout has no slider of that name, as before the pause screen is laid
    /// out, so waits can test for it.
    /// </summary>
    private static JsonElement? Slider(JsonElement state, string name)
    {
        foreach (var slider in state.GetProperty("layout").GetProperty("sliders").EnumerateArray())
        {
            if (slider.GetProperty("name").GetString() == name)
            {
                return slider;
            }
        }

        return null;
    }

    private static (int, int) Size(JsonElement state) => (state.GetProperty("width").GetInt32(), state.GetProperty("height").GetInt32());

    private static (int, int) WindowSize(JsonElement state) =>
        (state.GetProperty("window").GetProperty("w").GetInt32(), state.GetProperty("window").GetProperty("h").GetInt32());

    private static (int, int) WindowPlace(JsonElement state) =>
        (state.GetProperty("window").GetProperty("x").GetInt32(), state.GetProperty("window").GetProperty("y").GetInt32());

    /// <summary>
    /// The order is width, height, x, y, full screen, as the comparisons above expect. GetProperty
    /// throws on a missing name, so each call also demands that all five were stored.
    /// </summary>
    private static (int, int, int, int, int) Kept(string data)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var ints = file.RootElement.GetProperty("ints");
        return (ints.GetProperty("WINDOW_WIDTH").GetInt32(), ints.GetProperty("WINDOW_HEIGHT").GetInt32(), ints.GetProperty("WINDOW_X").GetInt32(),
            ints.GetProperty("WINDOW_Y").GetInt32(), ints.GetProperty("FULLSCREEN").GetInt32());
    }
}
