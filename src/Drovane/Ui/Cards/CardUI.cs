using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Cards;

/// <summary>
/// A card: a heading, one or two sentences and, while more cards wait, its place among them ("1 of 2"). It only shows
/// them, sized to fit, and hears a press on itself; the first-time cards decide when it shows and goes.
/// </summary>
/// <remarks>
/// The panel takes the width it may (at most <see cref="MaxWidth"/>) in the region its root covers, and the height
/// its text needs; the heading and the text grow smaller, down to a floor, rather than run past the panel or into
/// the hint. It fits again whenever the region changes size while the card is up.
/// </remarks>
public sealed class CardUI : Component, IPointerDownHandler
{
    public const float BodyFontSize = 32f;
    public const float TitleFontSize = 60f;
    public const float HeadingFontSize = 50f;
    public const float HintFontSize = 24f;

    /// <summary>The smallest a card's text is drawn, so even the longest card reads in the smallest window.</summary>
    public const float SmallestFontSize = 16f;

    /// <summary>The widest a card grows, in canvas units.</summary>
    public const float MaxWidth = 640f;

    /// <summary>Room between the panel and its region's edges.</summary>
    public const float Gap = 16f;

    /// <summary>The hint's distance from the panel's foot.</summary>
    public const float HintBottom = 18f;

    // The panel's insets around its texts, in canvas units.
    private const float Top = 28f;
    private const float HeadingGap = 14f;
    private const float Side = 34f;
    private const float Foot = 56f;
    private const float SmallestHeight = 240f;

    private readonly UiRect _panel;
    private readonly UiText _heading;
    private readonly UiText _body;
    private readonly UiText _count;
    private readonly UiText _note;
    private bool _pressed;
    private bool _isTitle;
    private Vector2 _fittedRegion;

    public CardUI(UiRect panel, UiText heading, UiText body, UiText count, UiText note)
    {
        ArgumentNullException.ThrowIfNull(note);
        _note = note;
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(count);
        _panel = panel;
        _heading = heading;
        _body = body;
        _count = count;
    }

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The heading and the text on two lines, as shown; empty while hidden.</summary>
    public string Text { get; private set; } = string.Empty;

    public UiRect Panel => _panel;

    public UiText Heading => _heading;

    public UiText Body => _body;

    /// <summary>"1 of 2" while this card is one of several in a row; empty for a card alone.</summary>
    public UiText Count => _count;

    /// <summary>A note under the text in a smaller size: the stars a level's title card offers; empty for none.</summary>
    public UiText Note => _note;

    /// <summary>Shows a card; a title card shows its text as large as its heading.</summary>
    public void Show(string heading, string body, bool isTitle = false, string count = "", string note = "")
    {
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(count);
        ArgumentNullException.ThrowIfNull(note);
        _note.Text = note;
        _heading.Text = heading;
        _body.Text = body;
        _isTitle = isTitle;
        _count.Text = count;
        Text = body.Length > 0 ? heading + "\n" + body : heading;
        _pressed = false;
        Node.SetActive(true);
        Fit();
    }

    public void Hide()
    {
        Text = string.Empty;
        _note.Text = string.Empty;
        _count.Text = string.Empty;
        _pressed = false;
        Node.SetActive(false);
    }

    /// <summary>True once after the pointer went down on the card since the last call.</summary>
    public bool TakePress()
    {
        var pressed = _pressed;
        _pressed = false;
        return pressed;
    }

    /// <summary>Sizes the panel and its texts to the region the card's root covers now.</summary>
    public void Fit()
    {
        var region = Node.GetRequiredComponent<UiRect>().LocalRect.Size;
        _fittedRegion = region;
        var width = MathF.Min(MaxWidth, region.X - (2f * Gap));
        var room = region.Y - (2f * Gap);
        var headingSize = TextMetrics.FitLine(_heading.Text, HeadingFontSize, SmallestFontSize, width - (2f * Top));
        var headingHeight = headingSize * 1.2f;
        var bodyTop = Top + headingHeight + HeadingGap;
        var bodyWidth = width - (2f * Side);
        var noteSize = TextMetrics.FitWrapped(_note.Text, HintFontSize, SmallestFontSize, bodyWidth, room / 4f);
        var noteHeight = _note.Text.Length == 0
            ? 0f
            : (TextMetrics.WrappedLines(_note.Text, noteSize, bodyWidth) * noteSize * TextMetrics.LineSpacing) + HeadingGap;
        var largest = _isTitle ? TitleFontSize : BodyFontSize;
        var bodySize = TextMetrics.FitWrapped(_body.Text, largest, SmallestFontSize, bodyWidth, room - bodyTop - noteHeight - Foot);
        var bodyHeight = _body.Text.Length == 0
            ? 0f
            : TextMetrics.WrappedLines(_body.Text, bodySize, bodyWidth) * bodySize * TextMetrics.LineSpacing;
        var height = Math.Clamp(bodyTop + bodyHeight + noteHeight + Foot, MathF.Min(SmallestHeight, room), room);

        _panel.SizeDelta = new Vector2(width, height);
        _heading.FontSize = headingSize;
        _heading.UiRect.StretchToParent(new Padding(Top, Top, Top - 2f, 0f));
        _body.FontSize = bodySize;
        _body.UiRect.StretchToParent(new Padding(Side, Side, bodyTop, Foot + noteHeight));
        _note.FontSize = noteSize;
        _note.UiRect.StretchToParent(new Padding(Side, Side, height - Foot - noteHeight + HeadingGap, Foot));
    }

    protected override void OnLateUpdate()
    {
        if (Node.GetRequiredComponent<UiRect>().LocalRect.Size != _fittedRegion)
        {
            Fit();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => _pressed = true;
}
