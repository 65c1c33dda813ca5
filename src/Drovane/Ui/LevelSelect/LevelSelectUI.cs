using System.Globalization;
using Drovane.Flow.Progress;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.LevelSelect;

/// <summary>
/// The level select: a page of tiles, one per campaign level, with its number, its stars and best moves when won,
/// "Play" on the next level and "Locked" on those after it; pages turn with the arrows under them. It only shows
/// and reports the level picked and the back button.
/// </summary>
public sealed class LevelSelectUI : Component
{
    public const string LockedText = "Locked";
    public const string NextText = "Play";
    public const string WatchText = "Watch";

    /// <summary>The size of a tile's "best 2 moves" while it fits.</summary>
    public const float BestFontSize = 26f;

    private readonly LevelTile[] _tiles;
    private readonly Button _previous;
    private readonly Button _next;
    private readonly Button _back;
    private readonly UiText _pageLabel;
    private readonly Subject<int> _picked = new();
    private readonly Subject<int> _watched = new();
    private readonly CompositeDisposable _subscriptions = [];
    private LevelStanding[] _standings = [];

    public LevelSelectUI(LevelTile[] tiles, Button previous, Button next, Button back, UiText pageLabel)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        ArgumentNullException.ThrowIfNull(previous);
        ArgumentNullException.ThrowIfNull(next);
        ArgumentNullException.ThrowIfNull(back);
        ArgumentNullException.ThrowIfNull(pageLabel);
        _tiles = tiles;
        _previous = previous;
        _next = next;
        _back = back;
        _pageLabel = pageLabel;
    }

    public int PageSize => _tiles.Length;

    /// <summary>"best 2 moves": the fewest moves of a win of a tile's level.</summary>
    public static string BestText(int moves) =>
        string.Create(CultureInfo.InvariantCulture, $"best {moves} {(moves == 1 ? "move" : "moves")}");

    public int Page { get; private set; }

    public int Pages => Math.Max(1, (_standings.Length + _tiles.Length - 1) / _tiles.Length);

    public IReadOnlyList<LevelTile> Tiles => _tiles;

    public Button PreviousButton => _previous;

    public Button NextButton => _next;

    public Button BackButton => _back;

    /// <summary>The index of the level whose tile was pressed; locked tiles cannot be pressed.</summary>
    public Observable<int> Picked => _picked;

    public Observable<Unit> BackClicked => _back.OnClick;

    /// <summary>The button to the page of the player's own levels; shown only where the game has the editor.</summary>
    public Button? MineButton { get; init; }

    public Observable<Unit> MineClicked => MineButton?.OnClick ?? Observable.Empty<Unit>();

    /// <summary>The index of each level whose "Watch" was pressed.</summary>
    public Observable<int> WatchPicked => _watched;

    /// <summary>Whether a won level (by index) has a kept replay to watch; none is offered when not set.</summary>
    public Func<int, bool>? HasReplay { get; set; }

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The tile of the level at <paramref name="index"/> when it is on the page shown, else null.</summary>
    public LevelTile? TileOf(int index)
    {
        var slot = index - (Page * _tiles.Length);
        return slot >= 0 && slot < _tiles.Length && _tiles[slot].Button.Node.ActiveSelf ? _tiles[slot] : null;
    }

    /// <summary>Shows the levels on the page that holds the next level to win.</summary>
    public void Show(LevelStanding[] standings)
    {
        ArgumentNullException.ThrowIfNull(standings);
        _standings = standings;
        var next = Array.FindIndex(standings, s => s.IsNext);
        Page = next < 0 ? Pages - 1 : next / _tiles.Length;
        Node.SetActive(true);
        Fill();
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Turns <paramref name="step"/> pages, within the pages there are.</summary>
    public void Turn(int step)
    {
        Page = Math.Clamp(Page + step, 0, Pages - 1);
        Fill();
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < _tiles.Length; i++)
        {
            var slot = i;
            _subscriptions.Add(_tiles[i].Button.OnClick.Subscribe(_ => Pick(slot)));
            _subscriptions.Add(_tiles[i].Watch.OnClick.Subscribe(_ => PickWatch(slot)));
        }

        _subscriptions.Add(_previous.OnClick.Subscribe(_ => Turn(-1)));
        _subscriptions.Add(_next.OnClick.Subscribe(_ => Turn(1)));
    }

    protected override void OnDestroyed()
    {
        _subscriptions.Dispose();
        _picked.Dispose();
        _watched.Dispose();
    }

    private void Pick(int slot)
    {
        var index = (Page * _tiles.Length) + slot;
        if (index < _standings.Length && !_standings[index].IsLocked)
        {
            _picked.OnNext(index);
        }
    }

    private void PickWatch(int slot)
    {
        var index = (Page * _tiles.Length) + slot;
        if (index < _standings.Length && _standings[index].IsWon)
        {
            _watched.OnNext(index);
        }
    }

    private void Fill()
    {
        var first = Page * _tiles.Length;
        for (var i = 0; i < _tiles.Length; i++)
        {
            var tile = _tiles[i];
            var index = first + i;
            var shown = index < _standings.Length;
            tile.Button.Node.SetActive(shown);
            if (shown)
            {
                Dress(tile, _standings[index]);
            }

            tile.Watch.Node.SetActive(shown && _standings[index].IsWon && HasReplay?.Invoke(index) == true);
        }

        _pageLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {Pages}");
        _previous.Interactable = Page > 0;
        _next.Interactable = Page < Pages - 1;
    }

    private static void Dress(LevelTile tile, LevelStanding standing)
    {
        tile.Number.Text = (standing.Index + 1).ToString(CultureInfo.InvariantCulture);
        tile.Button.Interactable = !standing.IsLocked;
        if (standing.IsLocked)
        {
            tile.Face.Color = UiStyle.OffColor;
            tile.Stars.Text = LockedText;
            tile.Best.Text = string.Empty;
        }
        else if (standing.IsWon)
        {
            tile.Face.Color = UiStyle.GoColor;
            tile.Stars.Text = StarsText.Of(standing.Record.Stars);
            tile.Best.Text = standing.Record.BestMoves > 0 ? BestText(standing.Record.BestMoves) : string.Empty;

            // "best 12 moves" fits the tile at a smaller size rather than running past its edges.
            tile.Best.FontSize = TextMetrics.FitLine(tile.Best.Text, BestFontSize, 14f, tile.Best.UiRect.Rect.Width);
        }
        else
        {
            tile.Face.Color = UiStyle.OnColor;
            tile.Stars.Text = NextText;
            tile.Best.Text = string.Empty;
        }
    }
}
