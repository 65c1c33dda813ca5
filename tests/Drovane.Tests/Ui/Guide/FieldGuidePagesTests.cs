/*
 * Checks how field guide entries are divided into pages, first by calling the static page splitter
 * with chosen line limits, then by paging through the guide in a running game. Both routes count
 * paragraphs by splitting page text on a blank line, so that separator is part of what the tests
 * rely on. The game route takes its met kinds from a store filled beforehand.
 */
using Drovane.Flow.Progress;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Guide;
using Platform.Input;
using Platform.Settings;

namespace Drovane.Tests.Ui.Guide;

public sealed class FieldGuidePagesTests
{
    /// <summary>
    /// Short takes one line: three with two blank lines between them fill a limit of 5, and a
    /// fourth starts a new page.
    /// </summary>
    private static readonly FieldGuideEntry Short = new("Tank", "A vehicle.");
    /// <summary>
    /// Sixty words wrap to more than ten lines, so Long shares no 12-line page with a Short, and at
    /// a limit of 3 it still gets one page, unsplit.
    /// </summary>
    private static readonly FieldGuideEntry Long = new("Mines", string.Join(' ', Enumerable.Repeat("word", 60)));

    // Each paragraph on one page only, in the order met, with a blank line between two on a page.
    [Theory]
    [InlineData(new[] { 's' }, 10, new[] { 1 })]
    [InlineData(new[] { 's', 's', 's' }, 5, new[] { 3 })]
    [InlineData(new[] { 's', 's', 's', 's' }, 5, new[] { 3, 1 })]
    [InlineData(new[] { 's', 'l', 's' }, 12, new[] { 1, 1, 1 })]
    [InlineData(new[] { 'l' }, 3, new[] { 1 })]
    public void ThePagesHoldWhatFitsAndLoseNothing(char[] kinds, int linesPerPage, int[] paragraphsPerPage)
    {
        var entries = kinds.Select(kind => kind == 's' ? Short : Long).ToList();

        var pages = FieldGuideUI.Pages(entries, 400f, 28f, linesPerPage);

        Assert.Equal(paragraphsPerPage, pages.Select(page => page.Split("\n\n").Length));
        // Comparing the flattened pages with the entries in order catches a lost, repeated or
        // reordered paragraph, which the counts alone would miss.
        Assert.Equal(entries.Select(FieldGuideUI.Paragraph), pages.SelectMany(page => page.Split("\n\n")));
    }

    [Fact]
    public void NothingMetIsOnePageThatSaysSo() =>
        Assert.Equal([FieldGuideUI.EmptyText], FieldGuideUI.Pages([], 400f, 28f, 10));

    [Fact]
    public void EveryShippedKindMetFillsPagesTurnedWithMoreAndBackToTheFirst()
    {
        var store = new MemorySettingsStore();
        string[] kinds = ["convoy", "grenadiers", "guards", "juggernaut", "riflemen", "scout-car", "scouts", "stormtroopers", "tank"];
        // Nine squad names and two figure names make the eleven entries expected below. They must
        // be stored before the game is built on this store.
        store.SetString(KindsMet.Key, string.Join('\n', kinds.Select(KindsMet.SquadName).Append("figure:Bombs").Append("figure:Mines")));
        using var game = new GameFixture(store: store);
        var guide = game.Game.FieldGuide;

        game.UntilChoosing();
        game.Key(Key.Escape);
        game.Click(game.Game.Shell.PauseOverlay.GuideButton);
        Assert.Equal(11, guide.Entries.Count);
        var (_, count) = guide.Page;
        Assert.InRange(count, 2, 4);
        Assert.True(guide.MoreButton.Node.ActiveInHierarchy);

        var seen = new List<string>();
        // More is clicked once per page, so the last click happens on the last page and must wrap
        // round to page 0.
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(i, guide.Page.Page);
            seen.Add(guide.Text);
            game.Click(guide.MoreButton);
        }

        Assert.Equal(0, guide.Page.Page);
        Assert.Equal(11, seen.Sum(page => page.Split("\n\n").Length));
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }
}
