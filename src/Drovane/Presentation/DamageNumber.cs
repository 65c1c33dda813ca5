using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// A floating damage number ("−3") over a squad hit: it pops up, rises and fades out, then waits in its pool
/// for the next hit. Its text comes from a table made once, so showing one allocates nothing.
/// </summary>
public sealed class DamageNumber : Component
{
    /// <summary>The largest number with a text made in advance; higher ones are written at the hit.</summary>
    public const int CachedTexts = 100;

    private static readonly string[] Texts = MakeTexts();

    private readonly WorldLabel _label;
    private Vector3 _start;
    private float _seconds;
    private float _rise;
    private float _fontSize;
    private Color _color;

    public DamageNumber(WorldLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        _label = label;
    }

    /// <summary>The damage shown last.</summary>
    public int Value { get; private set; }

    /// <summary>Seconds since it appeared.</summary>
    public float Age { get; private set; }

    /// <summary>False while the number waits in its pool.</summary>
    public bool IsShowing { get; private set; }

    public string Text => _label.Text;

    /// <summary>The text of a damage: a minus sign and the number.</summary>
    public static string TextOf(int damage) =>
        damage >= 0 && damage < CachedTexts ? Texts[damage] : "\u2212" + damage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="damage"/> at <paramref name="position"/> for <paramref name="seconds"/>.</summary>
    public void Show(int damage, Vector3 position, float seconds, float rise, float fontSize, Color color)
    {
        Value = damage;
        Begin(TextOf(damage), position, seconds, rise, fontSize, color);
    }

    /// <summary>Shows <paramref name="word"/> instead of a number ("armour"), as a hit that took nothing.</summary>
    public void ShowWord(string word, Vector3 position, float seconds, float rise, float fontSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(word);
        Value = 0;
        Begin(word, position, seconds, rise, fontSize, color);
    }

    private void Begin(string text, Vector3 position, float seconds, float rise, float fontSize, Color color)
    {
        IsShowing = true;
        Age = 0f;
        _start = position;
        _seconds = Math.Max(0.01f, seconds);
        _rise = rise;
        _fontSize = fontSize;
        _color = color;
        _label.Text = text;
        Node.SetActive(true);
        Place();
    }

    /// <summary>Moves the number on by <paramref name="deltaTime"/> seconds; it goes back to its pool at the end.</summary>
    public void Advance(float deltaTime)
    {
        if (!IsShowing)
        {
            return;
        }

        Age += deltaTime;
        if (Age >= _seconds)
        {
            Hide();
            return;
        }

        Place();
    }

    public void Hide()
    {
        IsShowing = false;
        Node.SetActive(false);
    }

    private void Place()
    {
        var t = Math.Clamp(Age / _seconds, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        Node.WorldPosition = _start + new Vector3(0f, _rise * eased, 0f);

        // A quick pop at the start, so the number reads as the hit; a fade over the last third.
        var pop = t < 0.12f ? 1f + (0.5f * (1f - (t / 0.12f))) : 1f;
        _label.FontSize = _fontSize * pop;
        var alpha = t < 0.66f ? 1f : 1f - ((t - 0.66f) / 0.34f);
        _label.Color = _color.WithAlpha(_color.A * alpha);
        _label.OutlineColor = new Color(0f, 0f, 0f, 0.85f * alpha);
    }

    private static string[] MakeTexts()
    {
        var texts = new string[CachedTexts];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = "\u2212" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
