using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Drovane.Content;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Mathematics;

namespace Drovane.Tests.Presentation;

/// <summary>
/// The colour-safe mode's crew against every enemy of the shipped content: its uniform far enough apart in lightness
/// (CIE L*) from each enemy's body (a soldier's uniform, a vehicle's hull) to tell apart with no colour vision at all.
/// Small parts (helmets, towers) run the whole range of lightness and are left out.
/// </summary>
public sealed class ColourSafePaletteTests
{
    /// <summary>The least difference in L* (0 black to 100 white) between the crew's uniform and any enemy's colour.</summary>
    private const double LeastLightnessGap = 20;

    [Fact]
    public void TheColourSafeCrewDiffersInLightnessFromEveryEnemysUniformAndHull()
    {
        var folder = Path.Combine(ContentFixture.ShippedContentDirectory(), "templates", "units");
        var contract = (JsonTypeInfo<UnitLook>)ContentJson.Contract(typeof(UnitLook));
        var crew = Lightness(CrewLook.SafeUniform);
        var checkedLooks = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            json.Remove(ContentJson.SchemaProperty);
            var look = json.Deserialize(contract)!;
            var body = look.Kind == UnitKind.Vehicle ? look.Hull : look.Uniform;
            var gap = Math.Abs(crew - Lightness(body));
            Assert.True(gap >= LeastLightnessGap, $"{Path.GetFileName(file)}: {body} is {gap:F1} L* from the crew's uniform");

            checkedLooks++;
        }

        Assert.True(checkedLooks >= 10, $"only {checkedLooks} unit looks were found in {folder}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.0)]
    [InlineData(1f, 1f, 1f, 100.0)]
    [InlineData(0.5f, 0.5f, 0.5f, 53.4)]
    public void LightnessIsCieLStar(float r, float g, float b, double expected) =>
        Assert.Equal(expected, Lightness(new Color(r, g, b)), 1);

    private static double Lightness(Color colour)
    {
        var y = (0.2126 * Linear(colour.R)) + (0.7152 * Linear(colour.G)) + (0.0722 * Linear(colour.B));
        return y > 216.0 / 24389.0 ? (116.0 * Math.Cbrt(y)) - 16.0 : y * 24389.0 / 27.0;
    }

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
