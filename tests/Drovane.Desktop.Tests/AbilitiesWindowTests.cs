/*
 * Each test writes a one-squad content folder, starts the game on it through GameDriver and checks
 * the JSON state the game reports. The theory drives a whole drop with the pointer and compares
 * the squad before, during and after it; the decoy test only reads the first choice. Content must
 * be written before the driver starts, since the game is given that folder on its command line.
 * Data and content share one temporary root, which goes when the test ends.
 */
using System.Numerics;
using System.Text.Json;
using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// Squads with abilities in the real game, played with real X input: the state file reports each squad's abilities
/// and the glyphs over its badge, and a held figure's preview says which ability stops its hit. The first level is
/// the test's own: one still squad of three soldiers with the ability, and a hand of one Bombs figure of power 2.
/// </summary>
[Trait("Category", "Slow")]
public sealed class AbilitiesWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own root.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-abilities-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating the data folder creates the root above it too, so the delete in Dispose finds a
    /// folder even when a test fails early.
    /// </summary>
    public AbilitiesWindowTests() => Directory.CreateDirectory(DataFolder);

    private string DataFolder => Path.Combine(_folder, "data");

    private string ContentFolder => Path.Combine(_folder, "content");

    /// <summary>
    /// The driver is a using local of the test method, so it is disposed before this delete runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData("armour", "\u25C6")]
    [InlineData("shield", "\u2B21")]
    public void ABombHeldOverAGuardedSquadSaysWhatStopsItAndItsStrikeTakesNothing(string ability, string glyph)
    {
        WriteContent($"\"{ability}\": true");
        using var game = new GameDriver(DataFolder, "--content-dir", ContentFolder);
        var input = game.Input;
        var choice = game.WaitForChoice();
        var squad = choice.GetProperty("squads").EnumerateArray().Single();
        Assert.Equal([ability], squad.GetProperty("abilities").EnumerateArray().Select(a => a.GetString()));
        Assert.Equal(glyph, squad.GetProperty("badge").GetProperty("glyphs").GetString());
        Assert.Equal(ability == "shield", squad.GetProperty("shieldUp").GetBoolean());
        var iconPoint = Point(choice.GetProperty("icons").EnumerateArray().Single());
        var squadPoint = Point(squad);
        game.Process.Xdo("windowfocus", game.Window);

        // Both points were read before the drag; they still hold because the squad's moveSpeed is
        // 0. The button stays down until Release, which keeps the figure held while the preview is
        // read.
        input.MoveTo(iconPoint);
        input.Press();
        input.DragTo(iconPoint, squadPoint);
        var held = game.WaitFor(s => s.GetProperty("preview").ValueKind == JsonValueKind.Object, "the drop's preview");
        var hit = held.GetProperty("preview").GetProperty("squads").EnumerateArray().Single();
        // Power 3 before and 3 after: the bomb's power of 2 takes nothing, and guard names the
        // ability that stopped it.
        Assert.Equal((3, 3, ability), (
            hit.GetProperty("before").GetInt32(), hit.GetProperty("after").GetInt32(), hit.GetProperty("guard").GetString()));
        game.Screenshot(ability + "-preview");

        input.Release();
        // Waiting for the move to leave "Move" first keeps the next wait from accepting the state
        // from before the drop.
        game.WaitFor(s => s.GetProperty("move").GetString() != "Move", "the drop taken");
        var after = game.WaitForChoice().GetProperty("squads").EnumerateArray().Single();
        Assert.Equal(3, after.GetProperty("power").GetInt32());

        // Armour stays; a shield goes with the hit it took, and its glyph with it.
        Assert.False(after.GetProperty("shieldUp").GetBoolean());
        Assert.Equal(ability == "shield" ? string.Empty : glyph, after.GetProperty("badge").GetProperty("glyphs").GetString());
    }

    [WindowFact]
    public void ADecoyBoundForTheLineSaysDecoyInsteadOfAnAttack()
    {
        WriteContent("\"decoy\": true", moveSpeed: 6);
        using var game = new GameDriver(DataFolder, "--content-dir", ContentFolder);

        var squad = game.WaitForChoice().GetProperty("squads").EnumerateArray().Single();

        Assert.Equal(["decoy"], squad.GetProperty("abilities").EnumerateArray().Select(a => a.GetString()));
        Assert.Equal(6, squad.GetProperty("toRow").GetInt32());
        Assert.False(squad.GetProperty("attacksNext").GetBoolean());
        Assert.True(squad.GetProperty("feintsNext").GetBoolean());
        Assert.Equal(0, squad.GetProperty("tendedNext").GetInt32());
        game.Screenshot("decoy-intent");
    }

    private void WriteContent(string ability, int moveSpeed = 0)
    {
        OneSquadContent.Write(
            Path.Combine(WindowTestEnvironment.RepositoryRoot(), "content"),
            ContentFolder,
            """{ "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": 2 } ] }""");
        // Written after OneSquadContent.Write so that this squad definition is the one that
        // stands. The ability text is spliced in as a whole JSON member, such as "decoy": true,
        // and comes last, so it needs no trailing comma.
        File.WriteAllText(Path.Combine(ContentFolder, "squads", "riflemen.json"), $$"""
            { "template": "rifle-squad", "power": 3, "moveSpeed": {{moveSpeed}}, "damage": 1, "attackDuration": 1.5, {{ability}} }
            """);
    }

    private static Vector2 Point(JsonElement point) =>
        new((float)point.GetProperty("x").GetDouble(), (float)point.GetProperty("y").GetDouble());
}
