using Platform.Mathematics;
using Platform.UI;

namespace Drovane.Ui.Result;

/// <summary>The colour of an image or a text for a won and for a lost level.</summary>
public sealed class ResultColorContent(UiGraphic content, Color victory, Color defeat)
    : BaseResultContent<UiGraphic, Color>(content, victory, defeat)
{
    protected override void Set(UiGraphic content, Color value) => content.Color = value;
}
