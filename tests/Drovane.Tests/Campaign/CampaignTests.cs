/*
 * Plays the shipped campaign once from an empty settings store and expects every level to be won
 * in order. Each result is printed as it comes, so a failed run still shows how far it got.
 * Afterwards the store is read back to check the saved level index and the money against rewards
 * recomputed from the recorded stars.
 */
using System.Globalization;
using Drovane.Autoplay;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Flow.Stars;
using Drovane.Game;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Settings;
using Xunit.Abstractions;

namespace Drovane.Tests.Campaign;

/// <summary>The shipped campaign, played from its first level to its last by the autoplay through the game's flow.</summary>
[Trait("Category", "Slow")]
public sealed class CampaignTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds of time per frame; the soak tests run their hosts at this step too.
    /// </summary>
    public const float Step = 0.1f;

    [Fact]
    public void TheAutoplayWinsEveryLevelOfTheCampaignAtTheFirstTry()
    {
        using var host = new HeadlessHost(Step);
        var content = GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), host.Loop);
        var store = new MemorySettingsStore();
        using var session = new AutoplaySession(host, content, store);
        var levels = content.Catalog.Count;
        var results = new List<AutoplayLevelResult>();

        for (var i = 0; i < levels; i++)
        {
            var result = session.PlayLevel();
            results.Add(result);
            var outcome = result.Won ? "won " : "lost";
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{result.LevelIndex + 1,2} {result.Name,-22} {outcome} {result.Moves,3} turns {result.Seconds,6:F1} s"));
            if (!result.Won)
            {
                // A loss ends the run here, and the check on the results below then names the lost
                // level.
                break;
            }
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{results.Sum(r => r.Moves)} turns, {results.Sum(r => r.Seconds):F0} s of game time"));
        Assert.True(levels >= 20, $"The campaign has {levels} levels.");
        Assert.All(results, r => Assert.True(r.Won, $"Level {r.LevelIndex + 1} '{r.Name}' was lost after {r.Moves} turns."));
        Assert.Equal(Enumerable.Range(0, levels), results.Select(r => r.LevelIndex));
        // The saved index ends one past the last level's, which equals the number of levels.
        Assert.Equal(levels, store.GetInt("LEVELINDEX"));
        // Each first win pays its reward and half of it again for each star past the first that it earned.
        var paid = Enumerable.Range(0, levels).Sum(i =>
        {
            var reward = content.Rewards.GetRewardForLevel(i);
            var stars = store.GetInt(LevelRecords.StarsKey(content.Catalog.GetLevel(i).Name));
            // Without a recorded star the sum below would subtract a bonus, so the range is
            // checked first. With three stars a level pays its reward and two bonuses.
            Assert.InRange(stars, 1, StarRating.MaxStars);
            return reward + ((stars - 1) * LevelSettlement.StarBonus(reward));
        });
        Assert.Equal(paid, store.GetInt("MONEY"));
    }
}
