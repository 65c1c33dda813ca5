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

                // The arrow, the cross and the minus of the board's labels ("3 → 1", "3 → ✕", "mine −2").
                '→' or '✕' or '−' => 0.84f,
                >= 'A' and <= 'Z' => 0.7f,
                _ => 0.6f,
            };
        }

        return em * fontSize;
    }

    /// <summary>The height of a line of text as the backend spaces wrapped lines, as a share of the font size.</summary>
    public const float LineSpacing = 1.1f;

    /// <summary>Room kept on a line for the estimate's error against the real font.</summary>
    private const float WidthSafety = 1.06f;

    /// <summary>
    /// The lines <paramref name="text"/> takes wrapped within <paramref name="width"/> as the backend wraps it: at its
    /// line breaks, and between words where the next word would not fit. A word longer than the width has a line to itself.
    /// </summary>
    public static int WrappedLines(string text, float fontSize, float width)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            lines++;
            var line = 0f;
            var space = Width(" ", fontSize) * WidthSafety;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var advance = Width(word, fontSize) * WidthSafety;
                if (line > 0f && line + space + advance > width)
                {
                    lines++;
                    line = advance;
                }
                else
                {
                    line += (line > 0f ? space : 0f) + advance;
                }
            }
        }

        return lines;
    }

    /// <summary>
    /// The largest font size from <paramref name="largest"/> down to <paramref name="smallest"/>, in steps of 2, at which
    /// <paramref name="text"/> wrapped within <paramref name="width"/> stands within <paramref name="height"/>; the
    /// smallest when none does.
    /// </summary>
    public static float FitWrapped(string text, float largest, float smallest, float width, float height)
    {
        for (var size = largest; size > smallest; size -= 2f)
        {
            if (WrappedLines(text, size, width) * size * LineSpacing <= height)
            {
                return size;
            }
        }

        return smallest;
    }

    /// <summary>The largest font size up to <paramref name="largest"/> at which one line of <paramref name="text"/> fits <paramref name="width"/>.</summary>
    public static float FitLine(string text, float largest, float smallest, float width)
    {
        var wide = Width(text, largest) * WidthSafety;
        return wide <= width ? largest : MathF.Max(smallest, largest * width / wide);
    }
}
