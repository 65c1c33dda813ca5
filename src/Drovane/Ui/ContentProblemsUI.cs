using System.Text;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// Lists the problems of the content folder after a save that broke it, as the game would at start, while the
/// game goes on with the content it had; hidden again by the next good save.
/// </summary>
public sealed class ContentProblemsUI : Component
{
    /// <summary>Lines that fit the panel; the rest are counted.</summary>
    public const int MaxLines = 8;

    private readonly UiText _text;

    public ContentProblemsUI(UiText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
    }

    public bool IsShown => Node.ActiveSelf;

    public string Text => _text.Text;

    public void Show(string heading, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(problems);
        var text = new StringBuilder(heading);
        foreach (var problem in problems.Take(MaxLines))
        {
            text.Append('\n').Append(problem);
        }

        if (problems.Count > MaxLines)
        {
            text.Append('\n').Append($"... and {problems.Count - MaxLines} more");
        }

        _text.Text = text.ToString();
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);
}
