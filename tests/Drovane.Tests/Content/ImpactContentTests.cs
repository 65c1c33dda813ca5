/*
 * Checks the impact part of damage.json, which describes what a hit shows beyond its explosion.
 * One test loads the shipped content the way the game does, the others load the minimal content,
 * once without an impact and once with a mistake in it.
 */
using Drovane.Content;
using Drovane.Game;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Hosting;

namespace Drovane.Tests.Content;

public sealed class ImpactContentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheShippedHitsHaveAFlashDebrisSmokeAShakeAndANumber()
    {
        var content = GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), _host.Loop);
        var impact = content.Damage.Impact;

        Assert.NotNull(impact.Flash);
        Assert.NotNull(impact.Debris);
        Assert.NotNull(impact.Smoke);
        Assert.True(impact.FlashParticles > 0 && impact.DebrisParticles > 0 && impact.SmokeParticles > 0);
        Assert.True(impact.NumberSeconds > 0f);
        // The threshold itself shakes and one damage less does not, so the limit is inclusive.
        Assert.True(impact.Shakes(impact.ShakeFromDamage, vehicleDestroyed: false));
        Assert.False(impact.Shakes(impact.ShakeFromDamage - 1, vehicleDestroyed: false));
        Assert.True(impact.GrowthOf(1, vehicleDestroyed: false) < impact.GrowthOf(4, vehicleDestroyed: false));
        // A damage of 1000 is far past where growth is capped.
        Assert.Equal(impact.MaxGrowth, impact.GrowthOf(1000, vehicleDestroyed: false));
    }

    /// <summary>
    /// Same, not Equal: a missing impact gives the one shared None object, not null.
    /// </summary>
    [Fact]
    public void ContentWithoutAnImpactLoadsAndItsHitsShowOnlyTheirExplosion()
    {
        var content = ContentLoader.Load(ContentFixture.Minimal(), ContentFixture.Context(_host));

        Assert.Same(ImpactConfig.None, content.Damage.Impact);
    }

    /// <summary>
    /// Each fragment becomes the "impact" value of an otherwise valid damage.json, so the expected
    /// path starts at $.impact.
    /// </summary>
    [Theory]
    [InlineData("""{ "flsh": {} }""", "$.impact.flsh")]
    [InlineData("""{ "debris": { "size": -1 } }""", "$.impact.debris.size")]
    [InlineData("""{ "shake": { "fromDamage": 0 } }""", "$.impact.shake.fromDamage")]
    [InlineData("""{ "number": { "color": "yellow" } }""", "$.impact.number.color")]
    public void AMistakeInTheImpactIsReportedWithItsPath(string impact, string path)
    {
        var files = ContentFixture.Minimal();
        files["damage.json"] = $$"""{ "smallExplosion": { "particles": 4 }, "bigExplosion": { "particles": 8 }, "impact": {{impact}} }""";

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(files, ContentFixture.Context(_host)));

        Assert.Contains(error.Problems, p => p.File == "damage.json" && p.Path == path);
    }
}
