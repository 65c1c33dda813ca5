using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>A card over the board: a heading and one or two sentences. It only shows them; the first-time cards decide when.</summary>
public sealed class CardUI : Component
{
    private readonly UiText _heading;
    private readonly UiText _body;

    public CardUI(UiText heading, UiText body)
    {
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(body);
        _heading = heading;
        _body = body;
    }

    public const float BodyFontSize = 32f;
    public const float TitleFontSize = 60f;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The heading and the text on two lines, as shown; empty while hidden.</summary>
    public string Text { get; private set; } = string.Empty;

    public UiText Heading => _heading;

    public UiText Body => _body;

    /// <summary>Shows a card; a title card shows its text as large as its heading.</summary>
    public void Show(string heading, string body, bool isTitle = false)
    {
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(body);
        _heading.Text = heading;
        _body.Text = body;
        _body.FontSize = isTitle ? TitleFontSize : BodyFontSize;
        Text = body.Length > 0 ? heading + "\n" + body : heading;
        Node.SetActive(true);
    }

    public void Hide()
    {
        Text = string.Empty;
        Node.SetActive(false);
    }
}
