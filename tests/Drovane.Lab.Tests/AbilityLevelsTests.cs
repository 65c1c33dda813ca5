using Drovane.Autoplay.Lab;
using Drovane.Content;

namespace Drovane.Lab.Tests;

/// <summary>
/// The shipped levels that bring in a squad ability, each alone: the search, which judges a shield still up as a hit
/// more to deal, wins every deal of them, as the campaign asks of every level.
/// </summary>
public sealed class AbilityLevelsTests
{
    private const int Deals = 60;

    [Theory]
    [InlineData("07b-ironclad")]
    [InlineData("06b-shieldbearers")]
    [InlineData("08b-sapper-team")]
    [InlineData("09b-decoys")]
    [InlineData("10c-field-medics")]
    public void TheSearchWinsEveryDealOfALevelThatBringsInAnAbility(string level)
    {
        var files = OnlyLevel(level);

        var lost = Enumerable.Range(0, Deals)
            .Where(deal => !RulesDealRunner.Play(files, 0, LabPlayer.Search, DealSeed.For(24, deal)).Won)
            .ToList();

        Assert.True(lost.Count == 0, $"the search lost {lost.Count} of {Deals} deals of {level}: {string.Join(", ", lost)}");
    }

    /// <summary>The shipped content with a catalogue of <paramref name="level"/> alone.</summary>
    private static MemoryContentFiles OnlyLevel(string level)
    {
        var folder = ShippedContent.Directory();
        var files = System.IO.Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllText);
        files["catalog.json"] = $$"""{ "levels": ["{{level}}"] }""";
        return new MemoryContentFiles(files);
    }
}
