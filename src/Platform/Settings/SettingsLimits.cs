using System.Globalization;

namespace Platform.Settings;

/// <summary>
/// The values a save must keep within for its program to go on from it, checked when a file store is opened:
/// a file holding a value past its limits is set aside like any unreadable file.
/// </summary>
/// <remarks>Only the keys listed are checked or clamped; an absent key is never a problem.</remarks>
public sealed class SettingsLimits
{
    private readonly List<(string Key, int Min, int Max, string Name)> _ints = [];
    private readonly List<(string Key, int Min, int Max)> _clamped = [];

    /// <summary>No limits: every value the store can hold is accepted.</summary>
    public static SettingsLimits None { get; } = new();

    /// <summary>
    /// Adds a limit: the int under <paramref name="key"/>, when present, is from <paramref name="min"/> to
    /// <paramref name="max"/>; <paramref name="name"/> says what the value is, in the player's words ("level index").
    /// </summary>
    public SettingsLimits Int(string key, int min, int max, string name)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        _ints.Add((key, min, max, name));
        return this;
    }

    /// <summary>
    /// Adds a range a value is brought into when the file is read, instead of setting the file aside: the int under
    /// <paramref name="key"/>, when present, becomes <paramref name="min"/> or <paramref name="max"/> when past them
    /// (a loudness of 250 % plays at 100 %). The file itself is not rewritten for it.
    /// </summary>
    public SettingsLimits ClampInt(string key, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        _clamped.Add((key, min, max));
        return this;
    }

    /// <summary>Brings every value of <paramref name="data"/> with a range of <see cref="ClampInt"/> into it.</summary>
    public void Clamp(SettingsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var (key, min, max) in _clamped)
        {
            if (data.Ints.TryGetValue(key, out var value))
            {
                data.Ints[key] = Math.Clamp(value, min, max);
            }
        }
    }

    /// <summary>What is wrong with <paramref name="data"/>, in one clause for the player; null when it is within every limit.</summary>
    public string? Check(SettingsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var (key, min, max, name) in _ints)
        {
            if (data.Ints.TryGetValue(key, out var value) && (value < min || value > max))
            {
                return string.Create(
                    CultureInfo.InvariantCulture,
                    $"its {name} ({key}) is {value}, which the game cannot go on from; it must be {min} to {max}");
            }
        }

        return null;
    }
}
