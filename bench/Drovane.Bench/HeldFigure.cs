using System.Globalization;
using System.Numerics;
using Drovane.Game;
using Drovane.Player;
using Platform.UI;

namespace Drovane.Bench;

/// <summary>
/// Picks the hand's first figure through the pointer and holds it over the first squad's cell, then counts the
/// managed bytes of steady frames while its drop's preview shows (after as many frames of warm-up).
/// </summary>
internal sealed class HeldFigure(ComposedGame game, HeldFigurePointer pointer, int frames)
{
    /// <summary>Frames the pointer takes from the bar to the squad.</summary>
    private const int DragFrames = 10;

    /// <summary>Frames to wait for the preview before giving up.</summary>
    private const int Patience = 600;

    private Vector2 _from;
    private int _frame;
    private int _showing;
    private readonly SteadyAllocation _allocation = new();
    private int _hits;
    private int _blocks;

    public bool Started { get; private set; }

    /// <summary>True once the preview showed for all the measured frames.</summary>
    public bool Measured => _showing >= 2 * frames;

    /// <summary>The measured frames' bytes, or null when the preview never showed.</summary>
    public SteadyAllocation? Allocation => Measured ? _allocation : null;

    /// <summary>True once no card covers the board or the bar; a card on show is put away with Enter, as a player would.</summary>
    public bool CardsPutAway()
    {
        if (game.Cards.Card.IsShown)
        {
            pointer.PressEnter();
            return false;
        }

        return game.Cards.Waiting == 0;
    }

    public void Start()
    {
        Started = true;
        var icon = game.FiguresBar.Icons[0].Node.GetRequiredComponent<UiRect>().ScreenRect.Center;
        _from = new Vector2(icon.X, pointer.ScreenSize.Y - icon.Y);
        pointer.Hold(_from);
    }

    /// <summary>Steps the drag after a frame; true when the measurement is over, or the preview never came.</summary>
    public bool AfterFrame(long allocatedBytes)
    {
        _frame++;
        if (_frame <= DragFrames)
        {
            pointer.MoveTo(Vector2.Lerp(_from, SquadPoint(), _frame / (float)DragFrames));
            return false;
        }

        var forecast = game.Container.Resolve<MoveForecast>();
        if (!forecast.PreviewShown)
        {
            return _frame > Patience;
        }

        _hits = forecast.Preview.HitCount;
        _blocks = forecast.Preview.BlockCount;
        if (_showing++ >= frames)
        {
            _allocation.Add(allocatedBytes);
        }

        return Measured;
    }

    public string Describe() => Measured
        ? string.Create(CultureInfo.InvariantCulture, $"{_allocation.Describe()}, {_hits} squads hit, {_blocks} blocks lit")
        : "not measured: the held figure never showed its preview";

    /// <summary>Where the first squad's cell shows in the window, bottom-left origin.</summary>
    private Vector2 SquadPoint()
    {
        var level = game.Levels.Level;
        var squad = level.UnitsContainer.Squads[0].Coords.Current;
        var point = game.Camera.Presenter.Camera.WorldToScreenPoint(level.Grid.GetCell(squad).Node.WorldPosition);
        return new Vector2(point.X, point.Y);
    }
}
