using Platform.Rendering;
using Platform.Scenes;
using Vorn.Utilities;

namespace Drovane.Board;

/// <summary>
/// The number standing over a squad or a mine: its strength as a label drawn in front of the scene, so the
/// camera always sees it. The number's text comes from a kept table, so changing it allocates nothing. Over the
/// number, a squad with abilities shows their glyphs ("◆" for armour) on a small label of their own.
/// </summary>
public class StrengthBadge : Component
{
    public WorldLabel? TextMesh { get; set; }

    /// <summary>The label of the abilities' glyphs, on a child node that shows only when there are some.</summary>
    public WorldLabel? GlyphMesh { get; set; }

    public string Text => TextMesh?.Text ?? string.Empty;

    /// <summary>The abilities' glyphs shown over the number; empty for none.</summary>
    public string Glyphs => GlyphMesh?.Text ?? string.Empty;

    public void SetGlyphs(string glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        if (GlyphMesh is { } mesh)
        {
            mesh.Text = glyphs;
            mesh.Node.SetActive(glyphs.Length > 0);
        }
    }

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
