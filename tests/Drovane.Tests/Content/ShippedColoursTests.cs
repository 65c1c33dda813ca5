using System.Numerics;
using Drovane.Content;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;

namespace Drovane.Tests.Content;

public sealed class ShippedColoursTests
{
    /// <summary>How far apart (in RGB, each channel 0 to 1) two colours must be to be told apart across the board.</summary>
    private const float Apart = 0.15f;

    // The player's mortar crew wears its own colour on every level; no enemy squad wears it.
    [Fact]
    public void NoEnemyWearsThePlayersCrewColour()
    {
        using var host = new HeadlessHost();
        var content = Drovane.Game.GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), host.Loop);
        var crews = new List<(string Level, Color Uniform)>();
        for (var i = 0; i < content.Catalog.Count; i++)
        {
            var level = content.Catalog.GetLevel(i);
            crews.Add((level.Name, ((LevelTemplate)level.Level).Look.CrewUniform));
        }

        var clashes = new List<string>();
        foreach (var (name, squad) in content.Squads)
        {
            var look = ((UnitTemplate)((SquadTemplate)squad.SquadPrefab).Unit).Look;
            var body = look.Kind == UnitKind.Vehicle ? look.Hull : look.Uniform;
            foreach (var (level, crew) in crews)
            {
                if (Distance(body, crew) < Apart)
                {
                    clashes.Add($"{name} in {level}: {Distance(body, crew):0.00}");
                }
            }
        }

        Assert.Empty(clashes);
    }

    private static float Distance(Color a, Color b) => Vector3.Distance(new(a.R, a.G, a.B), new(b.R, b.G, b.B));
}
