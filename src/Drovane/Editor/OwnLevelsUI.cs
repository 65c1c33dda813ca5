/*
 * Shows a list of levels through a fixed set of tiles, one page at a time. Show takes the list and
 * Turn changes the page; both end in Fill, which redraws the tiles from the list and the page
 * number. A level's index is page times tile count plus slot, and Fill, TileOf and the press
 * handlers must agree on it.
 */
using System.Globalization;
using Drovane.Ui;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Editor;

/// <summary>
/// The page of the player's own levels: a tile each with its title and stars, kept by the level's name; it only
/// shows them and reports the level picked and Back.
/// </summary>
public sealed class OwnLevelsUI : Component
{
    public const string EmptyText = "No levels of your own yet: make one in the Editor on the title screen.";

    private readonly (Button Button, UiImage Face, UiText Label, UiText Stars)[] _tiles;
    private readonly Button _previous;
    private readonly Button _next;
    private readonly Button _back;
    private readonly UiText _page;
    private readonly UiText _empty;
    private readonly Subject<string> _picked = new();
    private readonly CompositeDisposable _subscriptions = [];
    private IReadOnlyList<OwnLevelTile> _levels = [];

    public OwnLevelsUI((Button, UiImage, UiText, UiText)[] tiles, Button previous, Button next, Button back, UiText page, UiText empty)
    {
        _tiles = tiles;
        _previous = previous;
        _next = next;
        _back = back;
        _page = page;
        _empty = empty;
    }

    public int Page { get; private set; }

    /// <summary>
    /// Rounds up, and is at least 1 so that clamping to Pages - 1 has a valid range: with 12 tiles,
    /// 0 or 12 levels give 1 page and 13 give 2.
    /// </summary>
    public int Pages => Math.Max(1, (_levels.Count + _tiles.Length - 1) / _tiles.Length);

    public bool IsShown => Node.ActiveSelf;

    public IReadOnlyList<OwnLevelTile> Levels => _levels;

    public Button BackButton => _back;

    /// <summary>The name of the level whose tile was pressed.</summary>
    public Observable<string> Picked => _picked;

    public Observable<Unit> BackClicked => _back.OnClick;

    /// <summary>The tile's button of the level named <paramref name="name"/> when it is on the page shown, else null.</summary>
    public Button? TileOf(string name)
    {
        for (var i = 0; i < _tiles.Length; i++)
        {
            var index = (Page * _tiles.Length) + i;
            if (index < _levels.Count && _levels[index].Name == name)
            {
                return _tiles[i].Button;
            }
        }

        return null;
    }

    public void Show(IReadOnlyList<OwnLevelTile> levels)
    {
        _levels = levels ?? [];
        // The page survives hiding and showing again, so it is clamped in case the list got
        // shorter: on the second page of 13 levels, a new list of 12 goes back to the first.
        Page = Math.Clamp(Page, 0, Pages - 1);
        Node.SetActive(true);
        Fill();
    }

    public void Hide() => Node.SetActive(false);

    protected override void OnCreated()
    {
        for (var i = 0; i < _tiles.Length; i++)
        {
            // The handler needs its own copy: the loop's i is shared by the lambdas and would
            // equal the tile count by the time of a press.
            var slot = i;
            _subscriptions.Add(_tiles[i].Button.OnClick.Subscribe(_ =>
            {
                // Worked out at the press, not at subscription, so one handler serves every page.
                var index = (Page * _tiles.Length) + slot;
                if (index < _levels.Count)
                {
                    _picked.OnNext(_levels[index].Name);
                }
            }));
        }

        _subscriptions.Add(_previous.OnClick.Subscribe(_ => Turn(-1)));
        _subscriptions.Add(_next.OnClick.Subscribe(_ => Turn(1)));
    }

    protected override void OnDestroyed()
    {
        // Button handlers go first, so no press can reach the disposed subject.
        _subscriptions.Dispose();
        _picked.Dispose();
    }

    private void Turn(int step)
    {
        Page = Math.Clamp(Page + step, 0, Pages - 1);
        Fill();
    }

    private void Fill()
    {
        for (var i = 0; i < _tiles.Length; i++)
        {
            var index = (Page * _tiles.Length) + i;
            var (button, face, label, stars) = _tiles[i];
            button.Node.SetActive(index < _levels.Count);
            // Slots past the end of the list, as on a part-filled last page, are hidden and
            // skipped before the list is indexed.
            if (index >= _levels.Count)
            {
                continue;
            }

            var level = _levels[index];
            // A level with an empty title is shown by its file name.
            Ui.Menus.MenuPage.Fit(label, 30f, 320f, level.Title.Length > 0 ? level.Title : level.Name);
            stars.Text = level.Stars > 0 ? StarsText.Of(level.Stars) : "not won";
            face.Color = level.Stars > 0 ? UiStyle.GoColor : UiStyle.OnColor;
        }

        _empty.Node.SetActive(_levels.Count == 0);
        _page.Text = string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {Pages}");
        _previous.Interactable = Page > 0;
        _next.Interactable = Page < Pages - 1;
    }
}
