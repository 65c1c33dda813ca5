namespace Drovane.Flow.Settings;

/// <summary>The paces the battle can play at, and the stored choice read safely.</summary>
public static class CombatSpeeds
{
    public const int Normal = 1;

    /// <summary>The paces in the order the control steps through them.</summary>
    public static IReadOnlyList<int> All { get; } = [1, 2, 4];

    /// <summary>The pace a stored number stands for: itself when it is one of <see cref="All"/>, else normal.</summary>
    public static int Of(int stored)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == stored)
            {
                return stored;
            }
        }

        return Normal;
    }

    /// <summary>The pace after <paramref name="speed"/>: 1 → 2 → 4 → 1.</summary>
    public static int Next(int speed)
    {
        var current = Of(speed);
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == current)
            {
                return All[(i + 1) % All.Count];
            }
        }

        return Normal;
    }

    /// <summary>What the control shows for a pace: "1x", "2x", "4x".</summary>
    public static string Label(int speed) => Of(speed) switch
    {
        2 => "2x",
        4 => "4x",
        _ => "1x",
    };
}
