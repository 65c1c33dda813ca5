using System.Text;
using Drovane.Ui.Menus;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Drovane.Ui.Guide;

/// <summary>
/// The field guide: every kind of squad and figure met so far with its card, a page at a time ("More" turns to
/// the next page, after the last back to the first), opened from the pause screen and closed with "Back" or with
/// the pause screen itself.
/// </summary>
public sealed class FieldGuideUI : Component
{
    /// <summary>What the guide says before anything is met.</summary>
    public const string EmptyText = "Nothing met yet: the squads and figures you meet are told here.";

    private readonly UiText _list;
    private readonly Button _back;
    private readonly Button _more;
    private readonly List<string> _pages = [];
    private int _page;
    private readonly CompositeDisposable _subscriptions = [];
    private readonly List<FieldGuideEntry> _entries = [];
    private readonly FieldGuide _guide;
    private readonly PauseOverlayUI _pause;

    /// <param name="list">The page's text.</param>
    /// <param name="back">Closes the guide.</param>
    /// <param name="more">Turns to the next page.</param>
    /// <param name="guide">The kinds met, read each time the guide opens.</param>
    /// <param name="pause">The pause screen, whose closing closes the guide.</param>
    public FieldGuideUI(UiText list, Button back, Button more, FieldGuide guide, PauseOverlayUI pause)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(back);
        ArgumentNullException.ThrowIfNull(more);
        ArgumentNullException.ThrowIfNull(guide);
        ArgumentNullException.ThrowIfNull(pause);
        _list = list;
        _back = back;
        _more = more;
        _guide = guide;
        _pause = pause;
        _subscriptions.Add(more.OnClick.Subscribe(_ => TurnPage()));
    }

    public bool IsShown => Node.ActiveSelf;

    public Button BackButton => _back;

    /// <summary>Back: the screen that opened the guide closes it.</summary>
    public Observable<Unit> BackClicked => _back.OnClick;

    public Button MoreButton => _more;

    /// <summary>The page on show, counted from 0, and the number of pages.</summary>
    public (int Page, int Count) Page => (_page, _pages.Count);

    /// <summary>The kinds listed the last time the guide opened, first met first.</summary>
    public IReadOnlyList<FieldGuideEntry> Entries => _entries;

    public string Text => _list.Text;

    /// <summary>One paragraph of the list: the kind's title and its card.</summary>
    public static string Paragraph(FieldGuideEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return entry.Card is { Length: > 0 } card ? entry.Title + ": " + card : entry.Title;
    }

    /// <summary>
    /// The kinds met as pages of paragraphs with a blank line between them, each page holding what fits in
    /// <paramref name="linesPerPage"/> lines of <paramref name="width"/> at <paramref name="fontSize"/> (a paragraph
    /// longer than a page has one to itself). One page saying so when nothing is met.
    /// </summary>
    public static List<string> Pages(IReadOnlyList<FieldGuideEntry> entries, float width, float fontSize, int linesPerPage)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var pages = new List<string>();
        var page = new StringBuilder();
        var used = 0;
        foreach (var entry in entries)
        {
            var paragraph = Paragraph(entry);
            var lines = LinesOf(paragraph, width, fontSize);
            if (page.Length > 0 && used + 1 + lines > linesPerPage)
            {
                pages.Add(page.ToString());
                page.Clear();
                used = 0;
            }

            if (page.Length > 0)
            {
                page.Append("\n\n");
                used++;
            }

            page.Append(paragraph);
            used += lines;
        }

        pages.Add(page.Length > 0 ? page.ToString() : EmptyText);
        return pages;
    }

    /// <summary>The lines a paragraph wraps to, breaking between words as the text is drawn.</summary>
    private static int LinesOf(string paragraph, float width, float fontSize)
    {
        var lines = 1;
        var line = 0f;
        var space = TextMetrics.Width(" ", fontSize);
        foreach (var word in paragraph.Split(' '))
        {
            var wordWidth = TextMetrics.Width(word, fontSize);
            if (line > 0f && line + space + wordWidth > width)
            {
                lines++;
                line = wordWidth;
            }
            else
            {
                line += (line > 0f ? space : 0f) + wordWidth;
            }
        }

        return lines;
    }

    public void Show()
    {
        _entries.Clear();
        _entries.AddRange(_guide.Entries());

        _pages.Clear();
        // The widths are an estimate of the drawn font's: a tenth to spare keeps a page from running over.
        _pages.AddRange(Pages(_entries, FieldGuideTemplate.ListWidth * 0.9f, FieldGuideTemplate.ListFontSize, FieldGuideTemplate.LinesPerPage));
        _page = 0;
        _list.Text = _pages[0];
        _more.Node.SetActive(_pages.Count > 1);
        Node.SetActive(true);
    }

    /// <summary>Shows the next page, or the first after the last.</summary>
    public void TurnPage()
    {
        if (_pages.Count == 0)
        {
            return;
        }

        _page = (_page + 1) % _pages.Count;
        _list.Text = _pages[_page];
    }

    public void Hide() => Node.SetActive(false);

    protected override void OnUpdate()
    {
        // The guide belongs to the pause screen: resuming by key closes both.
        if (!_pause.IsShown)
        {
            Hide();
        }
    }

    protected override void OnDestroyed() => _subscriptions.Dispose();
}
