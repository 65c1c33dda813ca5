using System.Text;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui;

/// <summary>
/// The field guide: every kind of squad and figure met so far with its card, opened from the pause screen and
/// closed with "Back" or with the pause screen itself.
/// </summary>
public sealed class FieldGuideUI : Component
{
    /// <summary>What the guide says before anything is met.</summary>
    public const string EmptyText = "Nothing met yet: the squads and figures you meet are told here.";

    private readonly UiText _list;
    private readonly Button _back;
    private readonly CompositeDisposable _subscriptions = [];
    private readonly List<FieldGuideEntry> _entries = [];
    private FieldGuide? _guide;
    private PauseOverlayUI? _pause;

    public FieldGuideUI(UiText list, Button back)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(back);
        _list = list;
        _back = back;
        _subscriptions.Add(back.OnClick.Subscribe(_ => Hide()));
    }

    public bool IsShown => Node.ActiveSelf;

    public Button BackButton => _back;

    /// <summary>The kinds listed the last time the guide opened, first met first.</summary>
    public IReadOnlyList<FieldGuideEntry> Entries => _entries;

    public string Text => _list.Text;

    /// <summary>Opens from <paramref name="pause"/>'s guide button and lists what <paramref name="guide"/> holds then.</summary>
    public void Bind(FieldGuide guide, PauseOverlayUI pause)
    {
        ArgumentNullException.ThrowIfNull(guide);
        ArgumentNullException.ThrowIfNull(pause);
        _guide = guide;
        _pause = pause;
        _subscriptions.Add(pause.GuideClicked.Subscribe(_ => Show()));
    }

    /// <summary>Lists the kinds met, title and card, one paragraph each.</summary>
    public static string Format(IReadOnlyList<FieldGuideEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Count == 0)
        {
            return EmptyText;
        }

        var text = new StringBuilder();
        foreach (var entry in entries)
        {
            if (text.Length > 0)
            {
                text.Append("\n\n");
            }

            text.Append(entry.Title);
            if (entry.Card is { Length: > 0 } card)
            {
                text.Append(": ").Append(card);
            }
        }

        return text.ToString();
    }

    public void Show()
    {
        _entries.Clear();
        if (_guide is not null)
        {
            _entries.AddRange(_guide.Entries());
        }

        _list.Text = Format(_entries);
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);

    protected override void OnUpdate()
    {
        // The guide belongs to the pause screen: resuming by key closes both.
        if (_pause is { IsShown: false })
        {
            Hide();
        }
    }

    protected override void OnDestroyed() => _subscriptions.Dispose();
}
