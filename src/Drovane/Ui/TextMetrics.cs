namespace Drovane.Ui;

/// <summary>
/// Estimates the width of a line of text in the game's font, for frames that must fit their text before
/// it is drawn (the UI model knows no glyphs; the backend measures only when it draws).
/// </summary>
public static class TextMetrics
{
    /// <summary>Advance widths as shares of the font size: the widths of the sans-serif font the game draws with.</summary>
    public static float Width(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var em = 0f;
        foreach (var c in text)
        {
            em += c switch
            {
                >= '0' and <= '9' => 0.64f,
                '+' or '-' => 0.84f,
                ' ' => 0.32f,
                >= 'A' and <= 'Z' => 0.7f,
                _ => 0.6f,
            };
        }

        return em * fontSize;
    }
}
