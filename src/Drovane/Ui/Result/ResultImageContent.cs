using Platform.UI;

namespace Drovane.Ui.Result;

/// <summary>The sprite of an image for a won and for a lost level.</summary>
public sealed class ResultImageContent(UiImage content, Sprite victory, Sprite defeat)
    : BaseResultContent<UiImage, Sprite>(content, victory, defeat)
{
    protected override void Set(UiImage content, Sprite value) => content.Sprite = value;
}
