using Platform.UI;

namespace Drovane.Ui.Result;

/// <summary>The text of a label for a won and for a lost level.</summary>
public sealed class ResultTextContent(UiText content, string victory, string defeat)
    : BaseResultContent<UiText, string>(content, victory, defeat)
{
    protected override void Set(UiText content, string value) => content.Text = value;
}
