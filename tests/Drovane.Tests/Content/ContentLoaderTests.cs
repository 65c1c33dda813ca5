/*
 * Checks the loader from both ends: the shipped campaign must load, build and carry its texts, and
 * small broken contents must be refused with an exact report. The tests on shipped content read
 * the real folder, while the others take the minimal content of ContentFixture and change or add
 * files in memory before loading. Mistakes feeds the theory that compares the file, JSON path,
 * position and message of a refusal. All loads go through a template context made from the
 * headless host of the test.
 */
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Content;
using Drovane.Player;
using Drovane.Scenario;
using Drovane.Scenario.Squads;
using Drovane.Tests.TestSupport;
using Platform.Hosting;

namespace Drovane.Tests.Content;

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// Lives as long as the test instance, which xUnit creates for each test case, so templates
    /// built in one case do not share a host with another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheShippedCampaignLoadsAndEveryLevelBuilds()
    {
        var content = ContentLoader.Load(ContentFixture.ShippedContentDirectory(), ContentFixture.Context(_host));

        Assert.True(content.Catalog.Count >= 3);
        // Loading only makes templates, so a level is also built and set up here, which brings out
        // mistakes that show up no earlier than that.
        for (var i = 0; i < content.Catalog.Count; i++)
        {
            var data = content.Catalog.GetLevel(i);
            var level = data.Level.Build();
            level.Setup(data);
            // One door for each column of the board: a level 4 cells wide must have 4.
            Assert.Equal(data.GridSize.X, level.SquadsSpawnerPresenter.Doors.Count);
            Assert.NotNull(level.Points.CameraPoint);
            Assert.NotEmpty(data.Scenario.Waves);
            // Taken down before the next level is built, since all of them are built on the same
            // host.
            level.Node.Destroy();
        }
    }

    [Fact]
    public void EveryShippedLevelSquadAndFigureKindHasTheWordsThePlayerReads()
    {
        var content = ContentLoader.Load(ContentFixture.ShippedContentDirectory(), ContentFixture.Context(_host));

        // Collects names instead of asserting level by level, so a failure lists all the levels
        // without a title at once.
        var untitled = Enumerable.Range(0, content.Catalog.Count).Select(content.Catalog.GetLevel).Where(l => l.Title is null).Select(l => l.Name);
        Assert.Empty(untitled);
        var unexplained = Enumerable.Range(0, content.Catalog.Count).Select(content.Catalog.GetLevel).Where(l => l.Idea is null).Select(l => l.Name);
        Assert.Empty(unexplained);
        // A title that merely equals the squad's name counts as missing, just like an absent card.
        Assert.Empty(content.Squads.Values.Where(s => s.Card is null || s.Title == s.Name).Select(s => s.Name));
        // Goes over the enum and not over the loaded entries, so a newly added figure type fails
        // here until it has a card.
        Assert.All(Enum.GetValues<FigureType>(), kind => Assert.NotNull(content.FigureKinds[kind].Card));
    }

    [Fact]
    public void TheContentGuideListsEveryLevelInPlayOrderWithItsIdea()
    {
        var folder = ContentFixture.ShippedContentDirectory();
        var content = ContentLoader.Load(folder, ContentFixture.Context(_host));
        var guide = File.ReadAllLines(Path.Combine(folder, "README.md"));

        // Keeps the table rows whose first cell starts with a digit and that mention a level file;
        // the heading, the separator line and the prose are passed over.
        var listed = guide
            .Where(line => line.Length > 2 && line.StartsWith("| ", StringComparison.Ordinal) && char.IsAsciiDigit(line[2]) && line.Contains("`levels/", StringComparison.Ordinal))
            .ToList();
        // Rows are compared as whole strings and in catalogue order, numbered from 1. Changing a
        // title or idea in a level file, reordering the catalogue or padding a cell with spaces
        // therefore means editing README.md as well.
        var expected = Enumerable.Range(0, content.Catalog.Count).Select(content.Catalog.GetLevel)
            .Select((level, i) => $"| {i + 1} | `levels/{level.Name}.json` | {level.Title} | {level.Idea} |");
        Assert.Equal(expected, listed);
    }

    [Fact]
    public void TheMinimalContentLoadsWithItsReferencesResolved()
    {
        var content = ContentLoader.Load(ContentFixture.Minimal(), ContentFixture.Context(_host));

        var level = content.Catalog.GetLevel(0);
        Assert.Equal(new(4, 6), level.GridSize);
        // The second command of the first wave is the spawn; IsType demands this exact class and
        // returns the command already cast.
        var spawn = Assert.IsType<SpawnUnitScenarioWaveCommand>(level.Scenario.Waves[0].Commands[1]);
        // Same compares references: the spawn must hold the very object listed in Squads, not an
        // equal one, which shows that the name in the level file was resolved to it.
        Assert.Same(content.Squads["riflemen"], spawn.SquadConfig);
        Assert.IsType<UnitsScenarioWaveCondition>(level.Scenario.Waves[1].Condition);
        Assert.Equal(20, content.Rewards.GetRewardForLevel(7));
        // The prefab is a template, so it has to be built before its class can be checked; for the
        // convoy, a vehicle, that is a SingleGridSquad.
        Assert.IsType<SingleGridSquad>(content.Squads["convoy"].SquadPrefab!.Build());
    }

    [Fact]
    public void ASquadsAbilitiesAreWhatItsFileSwitchesOn()
    {
        // The added squads are named by no level. They still appear in Squads, so a squad file is
        // loaded for being there and not only when something refers to it.
        var files = ContentFixture.Minimal();
        files["squads/ironclad.json"] = """{ "template": "wide", "power": 3, "moveSpeed": 1, "armour": true }""";
        files["squads/bulwark.json"] = """{ "template": "line", "power": 3, "moveSpeed": 1, "armour": true, "shield": true }""";
        files["squads/sappers.json"] = """{ "template": "line", "power": 3, "moveSpeed": 1, "sapper": true }""";
        files["squads/decoys.json"] = """{ "template": "line", "power": 3, "moveSpeed": 1, "decoy": true }""";
        files["squads/medics.json"] = """{ "template": "line", "power": 2, "moveSpeed": 1, "medic": true }""";

        var content = ContentLoader.Load(files, ContentFixture.Context(_host));

        Assert.Equal(SquadAbilities.Armour, content.Squads["ironclad"].Abilities);
        // Abilities are flags, and two switches in one file combine: armour and shield together
        // must give exactly these two and nothing else.
        Assert.Equal(SquadAbilities.Armour | SquadAbilities.Shield, content.Squads["bulwark"].Abilities);
        Assert.Equal(SquadAbilities.Sapper, content.Squads["sappers"].Abilities);
        Assert.Equal(SquadAbilities.Decoy, content.Squads["decoys"].Abilities);
        Assert.Equal(SquadAbilities.Medic, content.Squads["medics"].Abilities);
        // The squad of the minimal content switches nothing on, so the default is covered too.
        Assert.Equal(SquadAbilities.None, content.Squads["riflemen"].Abilities);
    }

    /// <summary>
    /// The second command sits at commands[1] because Level puts the pool change before it. The
    /// convoy in column 3 shows a mistake that comes from the footprint: the column itself is on
    /// the board of 0 to 3, but the vehicle also reaches column 4. In the last row the text does
    /// not parse, so there is no member to point at and the path is just $.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Mistakes => new()
    {
        // file to change, its new text, the file and the JSON path reported, a part of the message
        {
            "levels/one.json", Level("""{ "type": "SpawnUnit", "column": 1, "squad": "grenadiers" }"""),
            "levels/one.json", "$.scenario.waves[0].commands[1].squad", "no squad 'grenadiers' in squads; known squads: convoy, riflemen"
        },
        {
            "levels/one.json", Level("""{ "type": "SpawnUnit", "column": 4, "squad": "riflemen" }"""),
            "levels/one.json", "$.scenario.waves[0].commands[1].column", "column 4 is off the board, whose columns are 0 to 3"
        },
        {
            "levels/one.json", Level("""{ "type": "SpawnUnit", "column": 3, "squad": "convoy" }"""),
            "levels/one.json", "$.scenario.waves[0].commands[1].column", "would cover the cell (4, 0), off the board"
        },
        {
            "levels/one.json", Level("""{ "type": "SpawnSquad", "column": 1, "squad": "riflemen" }"""),
            "levels/one.json", "$.scenario.waves[0].commands[1].type", "unknown command type 'SpawnSquad'; expected one of: SpawnUnit, ChangeFiguresPool"
        },
        {
            "levels/one.json", """{ "gridSize": [4, 6], "template": "field", "scenario": { "waves": [] } }""",
            "levels/one.json", "$.scenario.waves", "a scenario needs at least one wave"
        },
        {
            "levels/one.json", """{ "gridSize": [4, 6], "template": "field", "scenario": { "waves": [ { "condition": { "type": "Turns" }, "commands": [ { "type": "ChangeFiguresPool", "pool": "starter" } ] } ] } }""",
            "levels/one.json", "$.scenario.waves[0].condition.type", "unknown condition type 'Turns'; expected one of: Turn, Units"
        },
        {
            "levels/one.json", """{ "gridSize": [4, 6], "template": "field", "scenario": { "waves": [ { "commands": [ { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }""",
            "levels/one.json", "$.scenario.waves[0].commands", "the first wave must set a figure pool"
        },
        {
            "templates/squads/line.json", """{ "kind": "Infantry", "unit": "soldier" }""",
            "templates/squads/line.json", "$.kind", "unknown kind 'Infantry'; expected one of: Units, Vehicle"
        },
        {
            "squads/riflemen.json", """{ "template": "line", "power": 3, "movespeed": 1 }""",
            "squads/riflemen.json", "$.movespeed", "unknown property 'movespeed'"
        },
        {
            "squads/riflemen.json", """{ "template": "line", "power": 0, "moveSpeed": 1 }""",
            "squads/riflemen.json", "$.power", "0 is out of range; expected 1 to 20"
        },
        {
            "squads/riflemen.json", """{ "template": "line", "power": 3, "moveSpeed": 1, "armour": "yes" }""",
            "squads/riflemen.json", "$.armour", "expected true or false, found \"yes\""
        },
        {
            "pools/starter.json", """{ "figuresInHand": 2, "figures": [ { "type": "Bombs", "blocks": [ { "coords": [0, 0], "power": [3, 1] } ] } ] }""",
            "pools/starter.json", "$.figures[0].blocks[0].power", "must run from a lowest power"
        },
        {
            "catalog.json", """{ "levels": ["one", "two"] }""",
            "catalog.json", "$.levels[1]", "there is no file levels/two.json"
        },
        {
            "rewards.json", """{ "rewards": [10, 20 }""",
            "rewards.json", "$", "this is not valid JSON: '}' does not close what is open here"
        },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AMistakeIsRefusedWithItsFilePathAndProblem(string file, string text, string reportedFile, string path, string message)
    {
        // Starts from content that loads, so that the changed file is the only source of problems.
        var files = ContentFixture.Minimal();
        files[file] = text;

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(files, ContentFixture.Context(_host)));

        // Exactly one problem may sit at this file and path; the same mistake can cause others
        // elsewhere, and these are not looked at.
        var problem = Assert.Single(error.Problems, p => p.File == reportedFile && p.Path == path);
        Assert.Contains(message, problem.Message);
        // Positions count from 1, so a 0 would mean that the place in the text was not found.
        Assert.True(problem.Line > 0 && problem.Column > 0, $"{problem} names no line and column");
        // The exception's own text must carry the place as well, in the form file:line:column:
        // path, so that a log of the message alone is enough to find the mistake.
        Assert.Contains($"{reportedFile}:{problem.Line}:{problem.Column}: {path}: ", error.Message);
    }

    [Fact]
    public void EveryProblemIsReportedNotOnlyTheFirst()
    {
        var files = ContentFixture.Minimal();
        // Three mistakes of different kinds go into one load: a missing file, a number out of
        // range and a value of the wrong type. The last two share a file, which shows that reading
        // goes on after the first bad member.
        files.Remove("damage.json");
        files["squads/riflemen.json"] = """{ "template": "line", "power": -1, "moveSpeed": "fast" }""";

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(files, ContentFixture.Context(_host)));

        // A missing file has no member to name, so it is reported at the root path.
        Assert.Contains(error.Problems, p => p is { File: "damage.json", Path: "$" } && p.Message == "the file is missing");
        Assert.Contains(error.Problems, p => p is { File: "squads/riflemen.json", Path: "$.power" });
        Assert.Contains(error.Problems, p => p is { File: "squads/riflemen.json", Path: "$.moveSpeed" });
    }

    /// <summary>
    /// Writes the pool change first because the first wave must set a figure pool; without it, each
    /// row built on this helper would report that problem too. The command under test follows at
    /// index 1, on a board of 4 columns and 6 rows.
    /// </summary>
    private static string Level(string secondCommand) => $$"""
        { "gridSize": [4, 6], "template": "field", "scenario": { "waves": [
          { "commands": [ { "type": "ChangeFiguresPool", "pool": "starter" }, {{secondCommand}} ] } ] } }
        """;
}
