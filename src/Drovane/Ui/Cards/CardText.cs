using System.Globalization;

namespace Drovane.Ui.Cards;

/// <summary>
/// A kind's card as the player reads it about the squad in front of them: "{Power}" stands for its strength as a
/// word at the start of a sentence ("Three"), "{power}" for it in digits ("7 health"), so an endless round's grown
/// squad is told as it is.
/// </summary>
public static class CardText
{
    private static readonly string[] Words =
    [
        "None", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten",
        "Eleven", "Twelve", "Thirteen", "Fourteen", "Fifteen", "Sixteen", "Seventeen", "Eighteen", "Nineteen", "Twenty",
    ];

    /// <summary>The card with its strength filled in; a text without a placeholder comes back as it is.</summary>
    public static string Fill(string card, int power)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (!card.Contains('{', StringComparison.Ordinal))
        {
            return card;
        }

        var digits = power.ToString(CultureInfo.InvariantCulture);
        var word = power >= 0 && power < Words.Length ? Words[power] : digits;
        return card.Replace("{Power}", word, StringComparison.Ordinal).Replace("{power}", digits, StringComparison.Ordinal);
    }
}
