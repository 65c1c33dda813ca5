/*
 * Checks how CardText.Fill puts a squad's strength into its card's text.
 */
using Drovane.Ui.Cards;

namespace Drovane.Tests.Ui.Cards;

public sealed class CardTextTests
{
    /// <summary>
    /// {Power} opens a sentence, so 2 becomes "Two" while 24 stays in digits; {power} within a
    /// sentence gives "8". A text with neither comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("{Power} soldiers who march one cell a turn.", 2, "Two soldiers who march one cell a turn.")]
    [InlineData("{Power} soldiers who march one cell a turn.", 3, "Three soldiers who march one cell a turn.")]
    [InlineData("{Power} soldiers behind a shield.", 24, "24 soldiers behind a shield.")]
    [InlineData("A vehicle with {power} health.", 8, "A vehicle with 8 health.")]
    [InlineData("A fast vehicle that drives two cells a turn.", 3, "A fast vehicle that drives two cells a turn.")]
    public void ACardTellsTheStrengthOfTheSquadItIsAbout(string card, int power, string text) =>
        Assert.Equal(text, CardText.Fill(card, power));
}
