using System.Globalization;

namespace Drovane.Ui.Hud;

/// <summary>The hint button's label: "Hint", then the hints used in this level ("Hint (2 used)").</summary>
public static class HintLabel
{
    private static readonly string[] Labels = [Format(0), Format(1), Format(2), Format(3), Format(4), Format(5)];

    /// <summary>The label for <paramref name="used"/> hints, without allocating for the first few.</summary>
    public static string Of(int used) => used >= 0 && used < Labels.Length ? Labels[used] : Format(used);

    private static string Format(int used) =>
        used <= 0 ? "Hint" : "Hint (" + used.ToString(CultureInfo.InvariantCulture) + " used)";
}
