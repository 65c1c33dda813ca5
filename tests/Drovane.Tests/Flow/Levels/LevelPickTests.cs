/*
 * Loads a three-level campaign and checks which catalog index a typed level name or number leads
 * to, with null for no match.
 */
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Tests.TestSupport;

namespace Drovane.Tests.Flow.Levels;

/// <summary>What --level finds: a campaign level by its number from 1 or its file name.</summary>
public sealed class LevelPickTests
{
    /// <summary>
    /// Numbers count from 1 but the file names from level0, so "1" gives index 0 and "level1" gives
    /// index 1. Names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("3", 2)]
    [InlineData("level1", 1)]
    [InlineData("level2.json", 2)]
    [InlineData("levels/level0.json", 0)]
    [InlineData("0", null)]
    [InlineData("4", null)]
    [InlineData("-1", null)]
    [InlineData("level9", null)]
    [InlineData("Level1", null)]
    public void ALevelIsFoundByItsNumberOrItsFileName(string text, int? index)
    {
        var host = new Platform.Hosting.HeadlessHost(1f / 60f);
        using var _ = host;
        var content = ContentLoader.Load(CampaignContent.EasyCampaign(3), ContentFixture.Context(host));

        Assert.Equal(index, LevelPick.Find(content.Catalog, text));
    }
}
