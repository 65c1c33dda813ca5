/*
 * Shows every card text of the shipped content in one running game and measures it in four window
 * sizes. The list joins the squads' cards, the figure kinds' cards and one long made-up level
 * title. Each is put into the same card and laid out by a frame, and then its rectangles and
 * wrapped line counts are compared. The window size is set before the first frame, so the field
 * read once beforehand holds for all cards.
 */
using System.Numerics;
using Drovane.Tests.TestSupport;
using Drovane.Ui;
using Drovane.Ui.Cards;
using Platform.UI;
using static Drovane.Tests.TestSupport.ScreenRects;

namespace Drovane.Tests.Ui.Cards;

/// <summary>
/// Every card of the shipped content, in the smallest windows of both shapes: its panel stands over the bar and not
/// over the field, its heading fits on one line, and its text, wrapped as measured, stays above the hint.
/// </summary>
public sealed class CardFitTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(450, 1050)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void EveryShippedCardsTextWrapsWithinItsCard(int width, int height)
    {
        using var game = new GameFixture();
        game.Input.ScreenSize = new Vector2(width, height);
        game.UntilChoosing();
        var card = game.Game.Cards.Card;
        // The strongest an endless round makes a squad: its card's numbers at their widest.
        var cards = game.Content.Squads.Values.Where(s => s.Card is not null).Select(s => (s.Title, CardText.Fill(s.Card!, 99)))
            .Concat(game.Content.FigureKinds.Values.Where(f => f.Card is not null).Select(f => (f.Title, f.Card!)))
            .Append(("Level 42", "The Longest Title Of The Campaign"))
            .ToList();
        Assert.NotEmpty(cards);
        var field = game.Game.Layout.Current.FieldPixels;
        var window = new Rect(0f, 0f, width, height);

        foreach (var (heading, text) in cards)
        {
            var isTitle = heading.StartsWith("Level", StringComparison.Ordinal);
            // Only the title card carries the note about the stars; for the others it is empty and
            // the note's checks below pass at once.
            card.Show(heading, text, isTitle, note: isTitle ? Drovane.Flow.Stars.StarConditions.Text(12) : string.Empty);
            // The card gets its new sizes on a frame; without it the rectangles would be those of
            // the card before.
            game.Frame();
            var panel = card.Panel.Rect;
            var body = card.Body.UiRect.Rect;
            var texts = new List<UiText>();
            card.Node.GetComponentsInChildren(texts);
            // The hint has no property of its own here, so it is found by its text; Single fails
            // if there is none or more than one.
            var hint = texts.Single(t => t.Text == CardTemplate.HintText).UiRect.Rect;
            var lines = TextMetrics.WrappedLines(text, card.Body.FontSize, body.Width);

            Assert.True(Inside(card.Panel.ScreenRect, window), $"the card of {heading} {card.Panel.ScreenRect} lies in the window");
            Assert.False(Overlap(card.Panel.ScreenRect, field), $"the card of {heading} {card.Panel.ScreenRect} stands over the field {field}");
            Assert.True(TextMetrics.Width(heading, card.Heading.FontSize) <= panel.Width, $"the heading {heading} fits the card");
            // The text's lower edge is its top plus lines times font size times line spacing, with
            // y growing downwards. It must end at least one hint font size above the bottom of the
            // hint's rectangle.
            Assert.True(body.Top + (lines * card.Body.FontSize * TextMetrics.LineSpacing) <= hint.Bottom - CardUI.HintFontSize,
                $"{lines} lines at {card.Body.FontSize} of the card of {heading} stay above its hint");
            Assert.True(card.Body.FontSize >= CardUI.SmallestFontSize);
            var note = card.Note.UiRect.Rect;
            var noteLines = TextMetrics.WrappedLines(card.Note.Text, card.Note.FontSize, note.Width);
            Assert.True(card.Note.Text.Length == 0 || note.Top + (noteLines * card.Note.FontSize * TextMetrics.LineSpacing) <= hint.Bottom - CardUI.HintFontSize,
                $"the stars' note of the card of {heading} stays above its hint");
            // The note begins where the wrapped text ends, with one unit of slack for rounding.
            Assert.True(card.Note.Text.Length == 0 || note.Top >= body.Top + (lines * card.Body.FontSize * TextMetrics.LineSpacing) - 1f,
                $"the stars' note of the card of {heading} stands under its text");
        }
    }
}
