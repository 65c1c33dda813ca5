/*
 * Holds a figure over two squads and reads the labels of the forecast's overlay, first with the
 * colour-safe mode off and then with it on. The forecast is built here beside the game fixture and
 * shares its service, levels and clock, while the accessibility settings it follows belong to the
 * test. Switching the mode during the hold shows that the glyphs appear without the figure being
 * moved.
 */
using Drovane.Player;
using Drovane.Presentation;
using Platform.Settings;
using static Drovane.Tests.Player.PlayerMoveFixture;

namespace Drovane.Tests.Player;

/// <summary>The colour-safe mode's glyphs over a held figure: every outcome is told by a shape as well as a colour.</summary>
public sealed class ColourSafeMarksTests : IDisposable
{
    private readonly PlayerMoveFixture _game = new();
    private readonly AccessibilitySettings _accessibility;
    private readonly MoveForecast _forecast;

    public ColourSafeMarksTests()
    {
        _accessibility = _game.Scene.CreateNode("Accessibility").AddComponent(new AccessibilitySettings(new MemorySettingsStore()));
        _accessibility.Load();
        _forecast = _game.Scene.CreateNode("Forecast Under Test")
            .AddComponent(new MoveForecast(_game.Service, _game.Levels, _game.Host.Loop.Clock) { Accessibility = _accessibility });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each block lands on the held cell plus its own offset. In the first case the blocks cover
    /// (1, 1) and (2, 1); the second has power 3 against a squad of strength 3, so its label tells
    /// of a kill.
    /// </summary>
    public static TheoryData<string, FigureType, (int, int, int)[], int, int, string[]> Drops => new()
    {
        // case, figure, its blocks (x, y, power), the cell it is held on, the glyphs over its blocks
        { "a hit and a kill", FigureType.Bombs, [(0, 0, 1), (1, 0, 3)], 1, 1, [MoveForecast.HitMark, MoveForecast.HitMark, "3 → ✕"] },
        { "a mine that waits", FigureType.Mines, [(0, 0, 2), (1, 0, 1)], 0, 1, [MoveForecast.MineMark, MoveForecast.HitMark] },
        { "refused over no squad", FigureType.Bombs, [(0, 0, 1), (1, 0, 1)], 0, 3, [MoveForecast.RefusedMark, MoveForecast.RefusedMark] },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void EachBlocksOutcomeShowsItsGlyphOnlyInTheColourSafeMode(
        string name, FigureType type, (int, int, int)[] blocks, int x, int y, string[] glyphs)
    {
        Assert.NotEmpty(name);
        _game.UsePool(Template(type, blocks));
        _game.Spawn("riflemen", 1, 1);
        _game.Spawn("riflemen", 2, 1);
        _game.Show();
        _game.PressIcon(_game.Pools.Hand!.Single()!);
        _game.DragTo(x, y);
        // The mode starts off, so the figure is held and its forecast drawn without a single
        // glyph.
        Assert.DoesNotContain(Labels(), IsOutcomeMark);

        _accessibility.ColourSafe.Value = true;
        _game.RunFrames(1);

        var shown = Labels();
        // Each different glyph is counted once: two expected refusal marks must match exactly two
        // labels, not merely be present.
        foreach (var glyph in glyphs.Distinct())
        {
            Assert.Equal(glyphs.Count(g => g == glyph), shown.Count(l => l == glyph));
        }

        // Catches marks that no block should have. The kill text is not an outcome mark, so it
        // counts in neither total.
        Assert.Equal(glyphs.Count(IsOutcomeMark), shown.Count(IsOutcomeMark));
    }

    private static bool IsOutcomeMark(string text) =>
        text is MoveForecast.HitMark or MoveForecast.MineMark or MoveForecast.CancelMark or MoveForecast.RefusedMark;

    private List<string> Labels()
    {
        var overlay = _forecast.Overlay!;
        return [.. Enumerable.Range(0, overlay.LabelCount).Select(i => overlay.Label(i).Text)];
    }
}
