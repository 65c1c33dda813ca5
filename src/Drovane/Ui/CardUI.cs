using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// A card over the board: a heading, one or two sentences and, while more cards wait, its place among them ("1 of 2").
/// It only shows them and hears a press on itself; the first-time cards decide when it shows and goes.
/// </summary>
public sealed class CardUI : Component, IPointerDownHandler
{
    private readonly UiText _heading;
    private readonly UiText _body;
    private readonly UiText _count;
    private bool _pressed;

    public CardUI(UiText heading, UiText body, UiText count)
    {
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(count);
        _heading = heading;
        _body = body;
        _count = count;
    }

    public const float BodyFontSize = 32f;
    public const float TitleFontSize = 60f;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The heading and the text on two lines, as shown; empty while hidden.</summary>
    public string Text { get; private set; } = string.Empty;

    public UiText Heading => _heading;

    public UiText Body => _body;

    /// <summary>"1 of 2" while this card is one of several in a row; empty for a card alone.</summary>
    public UiText Count => _count;

    /// <summary>Shows a card; a title card shows its text as large as its heading.</summary>
    public void Show(string heading, string body, bool isTitle = false, string count = "")
    {
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(count);
        _heading.Text = heading;
        _body.Text = body;
        _body.FontSize = isTitle ? TitleFontSize : BodyFontSize;
        _count.Text = count;
        Text = body.Length > 0 ? heading + "\n" + body : heading;
        _pressed = false;
        Node.SetActive(true);
    }

    public void Hide()
    {
        Text = string.Empty;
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

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => _pressed = true;
}
