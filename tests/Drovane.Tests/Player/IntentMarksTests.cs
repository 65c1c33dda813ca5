/*
 * Sets up squads through the move fixture and reads back the labels on the forecast's overlay. A
 * forecast node is added first, then come the pool and the squads, and Show has to run before
 * Overlay is read. The first test uses the forecast from the constructor, the second adds another
 * with its own accessibility settings.
 */
using Drovane.Player;
using Drovane.Presentation;
using Platform.Settings;
using static Drovane.Tests.Player.PlayerMoveFixture;

namespace Drovane.Tests.Player;

/// <summary>The marks of the squads' intents as drawn: an arrow only for a squad that will move.</summary>
public sealed class IntentMarksTests : IDisposable
{
    private readonly PlayerMoveFixture _game = new();
    private readonly MoveForecast _forecast;

    public IntentMarksTests()
    {
        _forecast = _game.Scene.CreateNode("Forecast Under Test")
            .AddComponent(new MoveForecast(_game.Service, _game.Levels, _game.Host.Loop.Clock));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ASquadThatWillNotMoveShowsNoArrow()
    {
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1)));
        _game.Spawn("riflemen", 1, 4);
        _game.Spawn("riflemen", 2, 1);
        _game.Show();

        var overlay = _forecast.Overlay!;
        var marks = Enumerable.Range(0, overlay.LabelCount).Select(i => overlay.Label(i).Text).ToList();

        Assert.False(_forecast.Intents.Moves(0));
        Assert.True(_forecast.Intents.Moves(1));
        // One of the two squads stays, so a second direction mark would mean an arrow drawn for it
        // as well.
        Assert.Single(marks, mark => mark == MoveForecast.DirectionMark);
        Assert.Contains(MoveForecast.UpMark, marks);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheAttackMarkPulsesUnlessMotionIsReduced(bool reduced, bool pulses)
    {
        var accessibility = _game.Scene.CreateNode("Accessibility").AddComponent(new AccessibilitySettings(new MemorySettingsStore()));
        accessibility.Load();
        // Set after Load, so that a loaded value cannot replace the one under test.
        accessibility.ReducedMotion.Value = reduced;
        var forecast = _game.Scene.CreateNode("Still Forecast")
            .AddComponent(new MoveForecast(_game.Service, _game.Levels, _game.Host.Loop.Clock) { Accessibility = accessibility });
        _game.UsePool(Template(FigureType.Bombs, (0, 0, 1)));
        _game.Spawn("riflemen", 1, 4);
        _game.Show();

        // Collects the distinct font sizes over 20 frames: a still mark leaves one entry, a
        // pulsing one several. Single also demands exactly one attack mark in each frame.
        var sizes = new HashSet<float>();
        for (var frame = 0; frame < 20; frame++)
        {
            _game.RunFrames(1);
            var overlay = forecast.Overlay!;
            var mark = Enumerable.Range(0, overlay.LabelCount).Select(overlay.Label).Single(l => l.Text == MoveForecast.UpMark);
            sizes.Add(mark.FontSize);
        }

        Assert.Equal(pulses, sizes.Count > 1);
    }
}
