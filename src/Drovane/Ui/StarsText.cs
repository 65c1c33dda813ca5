using Drovane.Flow.Stars;

namespace Drovane.Ui;

/// <summary>Stars as the screens write them: a filled star for each earned, a hollow one for each still to earn.</summary>
public static class StarsText
{
    public const char Earned = '★';
    public const char Missing = '☆';

    private static readonly string[] Texts = [.. Enumerable.Range(0, StarRating.MaxStars + 1).Select(Build)];

    public static string Of(int stars) => Texts[Math.Clamp(stars, 0, StarRating.MaxStars)];

    private static string Build(int stars) => new string(Earned, stars) + new string(Missing, StarRating.MaxStars - stars);
}
