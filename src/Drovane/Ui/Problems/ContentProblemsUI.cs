using System.Text;
using Drovane.Presentation;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Problems;

/// <summary>
/// Lists the problems of the content folder after a save that broke it, as the game would at start, while the
/// game goes on with the content it had; hidden again by the next good save.
/// </summary>
/// <remarks>
/// The heading, then one line per problem, in a panel as tall as its lines up to a third of the field; the layout
/// takes the panel's strip off the field, so the board is framed under it and never covered. More problems than
/// fit scroll with the mouse wheel over the panel. F2 folds the panel to its heading line and opens it again.
/// </remarks>
public sealed class ContentProblemsUI : Component
{
    public const float FontSize = 20f;

    /// <summary>The panel's room above and below its lines.</summary>
    public const float Inset = 14f;

    private const float LineHeight = FontSize * TextMetrics.LineSpacing;

    private readonly UiText _text;
    private readonly List<string> _lines = [];
    private ScreenLayoutUI? _layout;
    private IInputDevice? _input;
    private int _first;
    private int _shownLines;

    public ContentProblemsUI(UiText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
    }

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Every line: the heading, then each problem.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>True while only the heading line shows.</summary>
    public bool IsFolded { get; private set; }

    /// <summary>The lines the panel has room for now, and the first of them.</summary>
    public (int First, int Count) Window => (_first, _shownLines);

    /// <summary>Places the panel in the layout's strip over the field and asks for that strip while it shows.</summary>
    public void Follow(ScreenLayoutUI layout, IInputDevice input)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(input);
        _layout = layout;
        _input = input;
        layout.Place(Node.GetRequiredComponent<UiRect>(), ScreenRegion.Reserved);
    }

    public void Show(string heading, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(heading);
        ArgumentNullException.ThrowIfNull(problems);
        _lines.Clear();
        _lines.Add(heading);
        _lines.AddRange(problems);
        Text = string.Join('\n', _lines);
        _first = 0;
        Node.SetActive(true);
        Arrange();
    }

    public void Hide()
    {
        Node.SetActive(false);
        _layout?.ReserveFieldTop(0f);
    }

    /// <summary>Folds the panel to its heading line, or opens it again; nothing while it is hidden.</summary>
    public void ToggleFolded()
    {
        if (!IsShown)
        {
            return;
        }

        IsFolded = !IsFolded;
        Arrange();
    }

    /// <summary>Scrolls by <paramref name="lines"/> problems (down for more than 0), within the list.</summary>
    public void Scroll(int lines)
    {
        var problems = _lines.Count - 1;
        var room = Math.Max(0, _shownLines - 1);
        var first = Math.Clamp(_first + lines, 0, Math.Max(0, problems - room));
        if (first != _first)
        {
            _first = first;
            Write();
        }
    }

    protected override void OnUpdate()
    {
        if (_input is not { } input || IsFolded)
        {
            return;
        }

        if (input.MouseWheel != 0f && Node.GetRequiredComponent<UiRect>().ContainsScreenPoint(input.MousePosition))
        {
            Scroll(input.MouseWheel > 0f ? -1 : 1);
        }
    }

    /// <summary>Asks the layout for as many lines as show, up to a third of the field, and writes them.</summary>
    private void Arrange()
    {
        var field = _layout?.Current.Field.Height ?? 0f;
        var fits = Math.Max(1, (int)(((field + ReservedNow()) / 3f - (2f * Inset)) / LineHeight));
        _shownLines = IsFolded ? 1 : Math.Min(_lines.Count, fits);
        _layout?.ReserveFieldTop((_shownLines * LineHeight) + (2f * Inset));
        Scroll(0);
        Write();
    }

    private float ReservedNow() => _layout?.Current.Reserved.Height ?? 0f;

    private void Write()
    {
        var problems = _lines.Count - 1;
        var room = _shownLines - 1;
        var text = new StringBuilder(_lines.Count > 0 ? _lines[0] : string.Empty);
        if (IsFolded)
        {
            text.Append("  (F2 shows ").Append(problems).Append(problems == 1 ? " problem)" : " problems)");
        }
        else if (problems > room)
        {
            text.Append("  (").Append(_first + 1).Append('–').Append(_first + room)
                .Append(" of ").Append(problems).Append(": the wheel scrolls, F2 folds)");
        }

        for (var i = 0; !IsFolded && i < room && 1 + _first + i < _lines.Count; i++)
        {
            text.Append('\n').Append(_lines[1 + _first + i]);
        }

        _text.Text = text.ToString();
    }
}
