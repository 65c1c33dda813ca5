using Drovane.Flow;
using Drovane.Player;
using Platform.Input;
using Platform.Scenes;
using Platform.Time;
using R3;

namespace Drovane.Ui;

/// <summary>
/// Decides which card shows: a level opens with its title card (its number and title), and the first time the save
/// meets a kind of squad on the board or a kind of figure in the hand, that kind's card shows while the player
/// chooses a figure. One card at a time, in the order they came; each kind's card once per save.
/// </summary>
/// <remarks>
/// Cards never hold the turn loop up: a kind's card shows only while the move waits for the player's choice and
/// goes when the move goes on, and the title card goes by itself after <see cref="TitleSeconds"/> of game time. Any
/// press of the pointer or Enter puts the card away; the press still reaches what is under it. Nothing happens
/// while the pause screen is up. A kind is kept as met in the save the moment it is seen during a choice, and its
/// card follows. Reads the board, the hand and the
/// move's state every frame without allocating.
/// </remarks>
public sealed class FirstTimeCards : Component
{
    /// <summary>Seconds of game time a title card stays when nobody puts it away.</summary>
    public const float TitleSeconds = 2.5f;

    private readonly CardUI _card;
    private readonly FieldGuide _guide;
    private readonly LevelService _levels;
    private readonly FigureDragAndDropService _move;
    private readonly FiguresPoolHolderService _hand;
    private readonly IInputDevice _input;
    private readonly PauseOverlayUI _pause;
    private readonly IFrameClock _clock;
    private readonly Queue<FieldGuideEntry> _waiting = new();
    private readonly IDisposable _keys;

    private Level? _level;
    private (string Heading, string Body)? _title;
    private bool _showingTitle;
    private float _titleLeft;
    private bool _dismissAsked;

    public FirstTimeCards(
        CardUI card,
        FieldGuide guide,
        LevelService levels,
        FigureDragAndDropService move,
        FiguresPoolHolderService hand,
        IInputDevice input,
        PauseOverlayUI pause,
        GameKeys keys,
        IFrameClock clock)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(guide);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(move);
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(pause);
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(clock);
        _card = card;
        _guide = guide;
        _levels = levels;
        _move = move;
        _hand = hand;
        _input = input;
        _pause = pause;
        _clock = clock;
        _keys = keys.Actions.Where(action => action == GameAction.DismissCard).Subscribe(_ => _dismissAsked = true);
    }

    public CardUI Card => _card;

    public FieldGuide Guide => _guide;

    /// <summary>The heading and text of the level's title card: "Level 3" over its title (the number alone without one).</summary>
    public static (string Heading, string Body) TitleCard(int levelIndex, int campaignCount, string? title) =>
        (LevelLabelUI.Format(levelIndex, campaignCount), title ?? string.Empty);

    protected override void OnUpdate()
    {
        var dismiss = _dismissAsked || PointerPressed();
        _dismissAsked = false;
        if (_pause.IsShown)
        {
            return;
        }

        WatchLevel();
        var choosing = _move.CurrentState == FigureDragAndDropService.State.Choose;
        if (choosing)
        {
            MeetWhatIsOnShow();
        }

        if (_card.IsShown)
        {
            UpdateShown(dismiss, choosing);
            return;
        }

        ShowNext(choosing);
    }

    protected override void OnDestroyed() => _keys.Dispose();

    private void UpdateShown(bool dismiss, bool choosing)
    {
        if (_showingTitle)
        {
            _titleLeft -= _clock.DeltaTime;
            if (dismiss || _titleLeft <= 0f)
            {
                HideCard();
            }
        }
        else if (dismiss || !choosing)
        {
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
            _card.Show(title.Heading, title.Body, isTitle: true);
        }
        else if (choosing && _waiting.TryDequeue(out var entry))
        {
            _showingTitle = false;
            _card.Show(entry.Title, entry.Card ?? string.Empty);
        }
    }

    private void HideCard()
    {
        _showingTitle = false;
        _card.Hide();
    }

    /// <summary>A newly built level puts its title card first, in place of anything on show.</summary>
    private void WatchLevel()
    {
        if (!_levels.HasLevel || ReferenceEquals(_levels.Level, _level))
        {
            return;
        }

        _level = _levels.Level;
        _title = TitleCard(_levels.PlayedIndex, _levels.Catalog.Count, _levels.Data.Title);
        HideCard();
    }

    private void MeetWhatIsOnShow()
    {
        if (!_levels.HasLevel)
        {
            return;
        }

        var squads = _levels.Level.UnitsContainer.Squads;
        for (var i = 0; i < squads.Count; i++)
        {
            var config = squads[i].Config;
            if (!_guide.HasMet(config) && _guide.Meet(config) is { } entry)
            {
                Wait(entry);
            }
        }

        if (_hand.Hand is not { } hand)
        {
            return;
        }

        for (var i = 0; i < hand.Count; i++)
        {
            if (hand[i] is { } figure && !_guide.HasMet(figure.Type) && _guide.Meet(figure.Type) is { } entry)
            {
                Wait(entry);
            }
        }
    }

    /// <summary>A kind without a card text is met all the same, for the field guide, but shows no card.</summary>
    private void Wait(FieldGuideEntry entry)
    {
        if (entry.Card is not null)
        {
            _waiting.Enqueue(entry);
        }
    }

    private bool PointerPressed()
    {
        if (_input.GetMouseButtonDown(MouseButton.Left))
        {
            return true;
        }

        for (var i = 0; i < _input.TouchCount; i++)
        {
            if (_input.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }
}
