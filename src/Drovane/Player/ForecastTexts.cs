namespace Drovane.Player;

/// <summary>
/// The forecast's label texts, made once per distinct value and kept, so a frame that shows the same forecast as
/// the one before allocates nothing.
/// </summary>
public sealed class ForecastTexts
{
    public const string DeathMark = "✕";
    public const string Arrow = " → ";

    private readonly Dictionary<long, string> _changes = [];
    private readonly Dictionary<int, string> _mines = [];
    private readonly Dictionary<int, string> _gains = [];
    private readonly Dictionary<int, string> _dues = [];

    /// <summary>"3 → 1", or "3 → ✕" when the strength falls to zero.</summary>
    public string Change(int before, int after)
    {
        var key = ((long)before << 32) | (uint)after;
        if (!_changes.TryGetValue(key, out var text))
        {
            text = before + Arrow + (after <= 0 ? DeathMark : after.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _changes[key] = text;
        }

        return text;
    }

    /// <summary>"+1": the strength a medic will restore to a squad.</summary>
    public string Gain(int strength)
    {
        if (!_gains.TryGetValue(strength, out var text))
        {
            text = "+" + strength.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _gains[strength] = text;
        }

        return text;
    }

    /// <summary>"mine −3": the laid mines a squad will stop on, and what they take from it.</summary>
    public string MineHit(int damage)
    {
        if (!_mines.TryGetValue(damage, out var text))
        {
            text = "mine −" + damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _mines[damage] = text;
        }

        return text;
    }

    /// <summary>"next turn −2": a mine the held figure would lay, which a squad will stop on in the coming march.</summary>
    public string MineDue(int damage)
    {
        if (!_dues.TryGetValue(damage, out var text))
        {
            text = "next turn −" + damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _dues[damage] = text;
        }

        return text;
    }
}
