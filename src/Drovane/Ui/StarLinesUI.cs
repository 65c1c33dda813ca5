using System.Numerics;
using System.Text.Json;
using Drovane.Flow.Stars;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui;

/// <summary>
/// The three stars of a level, one line each with what it asks: gold when earned, white while still open, grey and
/// struck through when missed. The pause screen shows them while a level is played, the result after it.
/// </summary>
public sealed class StarLinesUI : Component
{
    public const float FontSize = 28f;
    public const float LineHeight = 36f;

    /// <summary>The column's height: a line per star.</summary>
    public const float Height = LineHeight * StarRating.MaxStars;

    /// <summary>The room a backing panel leaves round the lines.</summary>
    public const float BackingMargin = 12f;

    /// <summary>The least size a long line shrinks to so that it fits the width.</summary>
    public const float SmallestFontSize = 18f;

    private static readonly Color OpenColor = Color.White;
    private static readonly Color MissedColor = new(0.6f, 0.62f, 0.68f);

    private readonly UiText[] _lines;
    private readonly UiImage[] _strikes;
    private readonly StarState[] _states = new StarState[StarRating.MaxStars];

    private readonly float _width;

    private StarLinesUI(UiText[] lines, UiImage[] strikes, float width)
    {
        _lines = lines;
        _strikes = strikes;
        _width = width;
    }

    /// <summary>The lines' texts, the first star's first.</summary>
    public IReadOnlyList<UiText> Lines => _lines;

    /// <summary>Where star <paramref name="index"/> (from 0) stands as shown.</summary>
    public StarState StateOf(int index) => _states[index];

    /// <summary>Whether star <paramref name="index"/> is drawn struck through.</summary>
    public bool IsStruck(int index) => _strikes[index].Node.ActiveSelf;

    /// <summary>
    /// A column of the three lines, <paramref name="width"/> wide, under <paramref name="parent"/>; on a panel of
    /// <paramref name="backing"/>'s colour when given, so the lines read over whatever lies beneath.
    /// </summary>
    public static StarLinesUI Build(Node parent, float width, Color? backing = null)
    {
        var margin = backing is null ? 0f : BackingMargin;
        var node = backing is { } colour
            ? UiStyle.Image(parent, "Star Lines", UiStyle.Panel, colour).Node
            : UiStyle.Child(parent, "Star Lines");
        (node.GetComponent<UiRect>() ?? node.AddComponent<UiRect>()).SizeDelta = new Vector2(width + (2f * margin), Height + (2f * margin));
        node.AddComponent(new VerticalLayoutGroup { ChildAlignment = Alignment.Center, Padding = new Padding(margin) });
        var lines = new UiText[StarRating.MaxStars];
        var strikes = new UiImage[StarRating.MaxStars];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = UiStyle.Label(node, "Star " + (i + 1), string.Empty, FontSize);
            UiStyle.Place(lines[i].UiRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, LineHeight));
            strikes[i] = UiStyle.Image(lines[i].Node, "Strike", Sprite.Rectangle, MissedColor);
            UiStyle.Place(strikes[i].UiRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(0f, 3f));
        }

        return node.AddComponent(new StarLinesUI(lines, strikes, width));
    }

    /// <summary>Shows what each star of a level of <paramref name="par"/> moves asks and where it stands.</summary>
    public void Show(int? par, StarState first, StarState second, StarState third)
    {
        _states[0] = first;
        _states[1] = second;
        _states[2] = third;
        for (var i = 0; i < _lines.Length; i++)
        {
            var line = _lines[i];
            line.Text = StarProgress.Line(i + 1, par);
            line.FontSize = TextMetrics.FitLine(line.Text, FontSize, SmallestFontSize, _width - 16f);
            var state = _states[i];
            line.Color = state switch
            {
                StarState.Earned => UiStyle.Gold,
                StarState.Missed => MissedColor,
                _ => OpenColor,
            };
            var strike = _strikes[i];
            strike.Node.SetActive(state == StarState.Missed);
            strike.UiRect.SizeDelta = new Vector2(TextMetrics.Width(line.Text, line.FontSize) + 12f, 3f);
        }
    }

    /// <summary>Writes the lines as the state file's array <paramref name="name"/>: each star's text and state, and whether it is struck.</summary>
    public void WriteState(Utf8JsonWriter json, string name)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (!Node.ActiveInHierarchy)
        {
            json.WriteNull(name);
            return;
        }

        json.WriteStartArray(name);
        for (var i = 0; i < _lines.Length; i++)
        {
            json.WriteStartObject();
            json.WriteString("text", _lines[i].Text);
            json.WriteString("state", StarProgress.Key(_states[i]));
            json.WriteBoolean("struck", IsStruck(i));
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }
}
