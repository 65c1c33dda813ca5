using System.Globalization;

namespace Vorn.Utilities;

/// <summary>
/// The decimal text of small whole numbers, made once and kept, so a label that changes its number every frame
/// allocates nothing. Numbers outside the kept range are formatted each time.
/// </summary>
/// <remarks>Main thread only: the cache is filled lazily without locks.</remarks>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this one, excluded, are kept.</summary>
    public const int Kept = 1000;

    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int value)
    {
        if (value is < 0 or >= Kept)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
