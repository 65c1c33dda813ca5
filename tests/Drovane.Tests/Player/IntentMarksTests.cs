using Drovane.Player;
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
        Assert.Single(marks, mark => mark == MoveForecast.DirectionMark);
        Assert.Contains(MoveForecast.UpMark, marks);
    }
}
