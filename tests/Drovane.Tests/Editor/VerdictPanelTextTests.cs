/*
 * Holds VerdictPanelText.Flags to distinct, non-empty words for each flag but None, so a flag
 * added without words fails here.
 */
using Drovane.Editor;

namespace Drovane.Tests.Editor;

public sealed class VerdictPanelTextTests
{
    [Fact]
    public void EveryCheckTheVerdictCanFailHasItsOwnWords()
    {
        var checks = Enum.GetValues<VerdictFlags>().Where(f => f != VerdictFlags.None).ToList();
        var words = checks.Select(VerdictPanelText.Flags).ToList();

        Assert.All(checks.Zip(words), pair => Assert.False(string.IsNullOrEmpty(pair.Second), $"{pair.First} has no words"));
        Assert.Equal(words.Count, words.Distinct().Count());
        // Combined flags are listed in ascending value, the order Enum.GetValues gives.
        Assert.Equal(string.Join(", ", words), VerdictPanelText.Flags(checks.Aggregate((a, b) => a | b)));
    }
}
