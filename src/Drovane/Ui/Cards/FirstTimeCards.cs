using Drovane.Board;
using Drovane.Flow.Input;
using Drovane.Flow.Levels;
using Drovane.Flow.Stars;
using Drovane.Player;
using Drovane.Ui.Guide;
using Drovane.Ui.Hud;
using Drovane.Ui.Menus;
using Platform.Scenes;
using Platform.Time;
using R3;

namespace Drovane.Ui.Cards;

/// <summary>
/// Decides which card shows: a level opens with its title card (its number and title), and the first time the save
/// meets a kind of squad on the board or a kind of figure in the hand, that kind's card shows while the player
/// chooses a figure. One card at a time, in the order they came, each with its place in the row ("1 of 2").
/// </summary>
/// <remarks>
/// Cards never hold the turn loop up: a kind's card shows only while the move waits for the player's choice, and a
/// card that is on show when the move goes on (a figure picked beside it) steps aside and comes back at the next
/// choice. Enter, Space, a gamepad's A (<see cref="AskPutAway"/>) or a press on the card puts it away; the press
/// does nothing else, and a press in the first <see cref="GapSeconds"/> of a card is taken for one aimed at the card
/// before and puts nothing away. A new card shows only when the last has been gone for <see cref="GapSeconds"/>, so
/// none takes another's place under the pointer. The title card goes by itself after <see cref="TitleSeconds"/>. A
/// kind is kept as met in the save only when its card was put away (a kind with no card, as soon as it is seen).
/// Nothing happens while the pause screen is up. Times are real time, not the game's, which combat speed runs faster. Reads the board, the hand and the
/// move's state every frame without allocating once what is on show has been seen.
/// </remarks>
public sealed class FirstTimeCards : Component
{
    /// <summary>Seconds a title card stays when nobody puts it away.</summary>
    public const float TitleSeconds = 6f;

    /// <summary>Seconds between one card going and the next showing, and a new card's first seconds that no press ends.</summary>
    public const float GapSeconds = 0.3f;

    private readonly CardUI _card;
    private readonly FieldGuide _guide;
    private readonly LevelService _levels;
    private readonly FigureDragAndDropService _move;
    private readonly FiguresPoolHolderService _hand;
    private readonly PauseOverlayUI _pause;
    private readonly IFrameClock _clock;
    private readonly List<FieldGuideSighting> _waiting = [];
    private readonly HashSet<GridSquadConfig> _squadsSeen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<FigureType> _figuresSeen = [];
    private readonly IDisposable _keys;

    private Level? _level;
    private (string Heading, string Body, string Stars)? _title;
    private FieldGuideSighting? _shown;
    private bool _showingTitle;
    private float _titleLeft;
    private float _shownFor;
    private float _goneFor = GapSeconds;
    private int _placeInRow;
    private bool _dismissAsked;

    public FirstTimeCards(
        CardUI card,
        FieldGuide guide,
        LevelService levels,
        FigureDragAndDropService move,
        FiguresPoolHolderService hand,
        PauseOverlayUI pause,
        GameKeys keys,
        IFrameClock clock)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(guide);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(move);
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(pause);
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(clock);
        _card = card;
        _guide = guide;
        _levels = levels;
        _move = move;
        _hand = hand;
        _pause = pause;
        _clock = clock;
        _keys = keys.Actions.Where(action => action == GameAction.DismissCard).Subscribe(_ => _dismissAsked = true);
    }

    /// <summary>Cards of kinds seen that wait their turn behind the one on show.</summary>
    public int Waiting => _waiting.Count;

    public CardUI Card => _card;

    /// <summary>
    /// Asks for the card on show to be put away in the next update, as Enter does: the gamepad's A, which means
    /// nothing else while a card is up. False, asking nothing, when no card is on show or the pause screen is up.
    /// </summary>
    public bool AskPutAway()
    {
        if (!_card.IsShown || _pause.IsShown)
        {
            return false;
        }

        _dismissAsked = true;
        return true;
    }

    public FieldGuide Guide => _guide;

    /// <summary>The heading and text of the level's title card: "Level 3" over its title (the number alone without one).</summary>
    public static (string Heading, string Body) TitleCard(int levelIndex, int campaignCount, string? title) =>
        (LevelLabelUI.Format(levelIndex, campaignCount), title ?? string.Empty);

    protected override void OnUpdate()
    {
        var pressed = _card.TakePress();
        var dismiss = _dismissAsked;
        _dismissAsked = false;
        if (_pause.IsShown)
        {
            return;
        }

        var delta = _clock.UnscaledDeltaTime;
        WatchLevel();
        var choosing = _move.CurrentState == FigureDragAndDropService.State.Choose;
        if (choosing)
        {
            SeeWhatIsOnShow();
        }

        if (_card.IsShown)
        {
            _shownFor += delta;
            UpdateShown(dismiss || (pressed && _shownFor > GapSeconds), choosing, delta);
            return;
        }

        _goneFor += delta;
        if (_goneFor >= GapSeconds)
        {
            ShowNext(choosing);
        }
    }

    protected override void OnDestroyed() => _keys.Dispose();

    private void UpdateShown(bool dismiss, bool choosing, float delta)
    {
        if (_showingTitle)
        {
            _titleLeft -= delta;
            if (dismiss || _titleLeft <= 0f || (!choosing && _move.IsHolding))
            {
                HideCard();
            }
        }
        else if (dismiss)
        {
            // Met only now that it was read and put away.
            _guide.Meet(_shown!);
            _shown = null;
            HideCard();
        }
        else if (!choosing)
        {
            // The move went on without it: it steps aside and shows again at the next choice.
            _waiting.Insert(0, _shown!);
            _shown = null;
            _placeInRow--;
            HideCard();
        }
    }

    private void ShowNext(bool choosing)
    {
        if (_title is { } title)
        {
            _title = null;
            _showingTitle = true;
            _titleLeft = TitleSeconds;
            Show(title.Heading, title.Body, isTitle: true, count: string.Empty, note: title.Stars);
        }
        else if (choosing && _waiting.Count > 0)
        {
            _shown = _waiting[0];
            _waiting.RemoveAt(0);
            _showingTitle = false;
            _placeInRow++;
            var count = _placeInRow > 1 || _waiting.Count > 0 ? RowText(_placeInRow, _placeInRow + _waiting.Count) : string.Empty;
            Show(_shown.Entry.Title, _shown.Entry.Card ?? string.Empty, isTitle: false, count, note: string.Empty);
        }
        else if (_waiting.Count == 0)
        {
            _placeInRow = 0;
        }
    }

    /// <summary>"1 of 2": a card's place in the row of cards shown one after another.</summary>
    public static string RowText(int place, int count) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{place} of {count}");

    private void Show(string heading, string body, bool isTitle, string count, string note)
    {
        _shownFor = 0f;
        _card.Show(heading, body, isTitle, count, note);
    }

    private void HideCard()
    {
        if (_card.IsShown)
        {
            _goneFor = 0f;
        }

        _showingTitle = false;
        _card.Hide();
    }

    /// <summary>A newly built level puts its title card first, in place of anything on show; what waited is seen again.</summary>
    private void WatchLevel()
    {
        if (!_levels.HasLevel || ReferenceEquals(_levels.Level, _level))
        {
            return;
        }

        _level = _levels.Level;
        var (heading, body) = TitleCard(_levels.PlayedIndex, _levels.Catalog.Count, _levels.Data.Title);
        _title = (heading, body, StarConditions.Text(_levels.Data.Par));
        _waiting.Clear();
        _squadsSeen.Clear();
        _figuresSeen.Clear();
        _shown = null;
        _placeInRow = 0;
        HideCard();
        _goneFor = GapSeconds;
    }

    private void SeeWhatIsOnShow()
    {
        if (!_levels.HasLevel)
        {
            return;
        }

        var squads = _levels.Level.UnitsContainer.Squads;
        for (var i = 0; i < squads.Count; i++)
        {
            var config = squads[i].Config;
            if (!_guide.HasMet(config) && _squadsSeen.Add(config) && _guide.Sight(config, squads[i].Strength) is { } sighting)
            {
                Wait(sighting);
            }
        }

        if (_hand.Hand is not { } hand)
        {
            return;
        }

        for (var i = 0; i < hand.Count; i++)
        {
            if (hand[i] is { } figure && !_guide.HasMet(figure.Type) && _figuresSeen.Add(figure.Type)
                && _guide.Sight(figure.Type) is { } sighting)
            {
                Wait(sighting);
            }
        }
    }

    /// <summary>A kind without a card text is met at sight, for the field guide, and shows no card.</summary>
    private void Wait(FieldGuideSighting sighting)
    {
        if (sighting.Entry.Card is null)
        {
            _guide.Meet(sighting);
        }
        else
        {
            _waiting.Add(sighting);
        }
    }
}
