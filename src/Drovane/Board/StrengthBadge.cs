using Platform.Rendering;
using Platform.Scenes;
using Vorn.Utilities;

namespace Drovane.Board;

/// <summary>
/// The number standing over a squad or a mine: its strength as a label drawn in front of the scene, so the
/// camera always sees it. The number's text comes from a kept table, so changing it allocates nothing.
/// </summary>
public class StrengthBadge : Component
{
    public WorldLabel? TextMesh { get; set; }

    public string Text => TextMesh?.Text ?? string.Empty;

    /// <summary>The number shown.</summary>
    public int Value { get; private set; }

    public void SetValue(int value)
    {
        Value = value;
        if (TextMesh is not null)
        {
            TextMesh.Text = NumberText.Of(value);
        }
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);
}
