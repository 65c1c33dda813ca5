/*
 * Tries the numeric and length limits of content from both sides, starting from the minimal
 * content of ContentFixture. The rows of Limits carry two versions of one file, built by the small
 * JSON helpers at the end, and the theory loads the first and expects the second to be refused.
 * The cap on units over a whole level needs several squads and waves together, so it has a test of
 * its own. The helpers' default arguments form valid content, which lets a row change only the
 * value it is about.
 */
using System.Globalization;
using Drovane.Content;
using Drovane.Tests.TestSupport;
using Platform.Hosting;

namespace Drovane.Tests.Content;

/// <summary>Every limit on a number in content: the value at the limit loads, the value past it is refused with its file, path and reason.</summary>
public sealed class ContentLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so a host serves one row and is
    /// disposed after it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two texts of a row should differ only in the value under test, and names such as line,
    /// wide, starter and riflemen must exist in the minimal content, or the first text would not
    /// load. Indexes in the paths follow from the helpers: Level puts the pool command at 0, so the
    /// third squad of Spawns is commands[3], and Waves(100) makes 101 waves because the first wave
    /// comes on top.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Limits => new()
    {
        // the file, its text at the limit, its text past it, the JSON path and a part of the message reported
        { "squads/riflemen.json", Squad("line", power: 20), Squad("line", power: 21), "$.power", "21 is out of range; expected 1 to 20" },
        { "squads/convoy.json", Squad("wide", power: 99), Squad("wide", power: 100), "$.power", "100 is out of range; expected 1 to 99" },
        { "squads/riflemen.json", Squad("line", moveSpeed: 29), Squad("line", moveSpeed: 30), "$.moveSpeed", "expected 0 to 29" },
        { "squads/riflemen.json", Squad("line", damage: "99"), Squad("line", damage: "100"), "$.damage", "expected 0 to 99" },
        {
            "squads/riflemen.json", Squad("line", attackDuration: "10"), Squad("line", attackDuration: "10.5"),
            "$.attackDuration", "expected 0 to 10"
        },
        { "levels/one.json", Board(30, 30), Board(31, 30), "$.gridSize", "each side must be 1 to 30 cells" },
        { "levels/one.json", Board(4, 30), Board(4, 31), "$.gridSize", "each side must be 1 to 30 cells" },
        {
            "levels/one.json", Level(Waves(1, """{ "type": "Turn", "turnCount": 999 }""")), Level(Waves(1, """{ "type": "Turn", "turnCount": 1000 }""")),
            "$.scenario.waves[1].condition.turnCount", "expected 0 to 999"
        },
        { "levels/one.json", Level(Waves(99)), Level(Waves(100)), "$.scenario.waves", "101 waves; a level has at most 100" },
        {
            "levels/one.json", Level(Spawns("riflemen", 1, 1)), Level(Spawns("riflemen", 1, 1, 1)),
            "$.scenario.waves[0].commands[3].column", "a wave spawns at most 2 squads through one door"
        },
        { "pools/starter.json", Pool(power: "20"), Pool(power: "21"), "$.figures[0].blocks[0].power", "21 is out of range; expected 0 to 20" },
        { "pools/starter.json", Pool(power: "[0, 20]"), Pool(power: "[0, 21]"), "$.figures[0].blocks[0].power", "at most 20" },
        { "pools/starter.json", Pool(blocks: 16), Pool(blocks: 17), "$.figures[0].blocks", "17 blocks; a figure has at most 16" },
        {
            "pools/starter.json", Pool(type: "Mines", blocks: 2, power: "[0, 20]", otherPower: "20"),
            Pool(type: "Mines", blocks: 3, power: "[0, 20]", otherPower: "[0, 20]"), "$.figures[0].blocks", "add up to 60 mines; a Mines figure lays at most 40"
        },
        { "pools/starter.json", Pool(figures: 20), Pool(figures: 21), "$.figures", "21 figures; a pool has at most 20" },
        { "catalog.json", Catalog(1000), Catalog(1001), "$.levels", "1001 levels; a catalogue has at most 1000" },
        { "pools/starter.json", Pool(inHand: 10), Pool(inHand: 11), "$.figuresInHand", "expected 1 to 10" },
        { "pools/spare.json", Pool(coords: "[29, -29]"), Pool(coords: "[30, 0]"), "$.figures[0].blocks[0].coords", "beyond any board" },
        { "pools/spare.json", Pool(coords: "[0, -29]"), Pool(coords: "[0, -30]"), "$.figures[0].blocks[0].coords", "beyond any board" },
        { "rewards.json", """{ "rewards": [10, 100000] }""", """{ "rewards": [10, 100001] }""", "$.rewards[1]", "expected 0 to 100000" },
        {
            "templates/squads/wide.json", Footprint(16), Footprint(17), "$.footprint", "17 cells; a footprint covers at most 16"
        },
        {
            "templates/squads/spare.json", """{ "kind": "Units", "unit": "soldier", "footprint": [[0, 0], [-29, 29]] }""",
            """{ "kind": "Units", "unit": "soldier", "footprint": [[0, 0], [0, 30]] }""", "$.footprint[1]", "beyond any board"
        },
        {
            "templates/units/tank.json", """{ "kind": "Vehicle", "size": [5, 0.1, 5] }""", """{ "kind": "Vehicle", "size": [5.5, 0.1, 5] }""",
            "$.size", "every number must be 0.05 to 5"
        },
        {
            "pools/starter.json", Pool(blocks: 2, coords: "[3, 0]"), Pool(blocks: 2, coords: "[4, 0]"),
            "$.scenario.waves[0].commands[0].pool", "figure 0 of the pool 'starter' is 5 x 1 cells and can never fit this level's board of 4 x 6"
        },
        {
            "pools/starter.json", Pool(blocks: 2, coords: "[0, -5]"), Pool(blocks: 2, coords: "[0, -6]"),
            "$.scenario.waves[0].commands[0].pool", "is 1 x 7 cells and can never fit"
        },
        { "levels/one.json", Titled(new string('x', 40)), Titled(new string('x', 41)), "$.title", "41 characters; at most 40 fit on screen" },
        { "levels/one.json", Titled("Field", par: "999"), Titled("Field", par: "1000"), "$.par", "1000 is out of range; expected 1 to 999" },
        { "levels/one.json", Titled("Field", par: "1"), Titled("Field", par: "0"), "$.par", "0 is out of range; expected 1 to 999" },
        { "levels/one.json", Titled("Field"), Titled("  "), "$.title", "expected a text in quotes" },
        {
            "squads/riflemen.json", Carded(new string('x', 240)), Carded(new string('x', 241)), "$.card", "241 characters; at most 240 fit on screen"
        },
        {
            "figures.json", $$"""{ "Mines": { "card": "{{new string('x', 240)}}" } }""", $$"""{ "Mines": { "card": "{{new string('x', 241)}}" } }""",
            "$.Mines.card", "at most 240"
        },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void AValueAtItsLimitLoadsAndOnePastItIsRefused(string file, string atLimit, string pastLimit, string path, string message)
    {
        // One set of files serves both loads. The first must pass without an exception, which
        // shows that the later refusal comes from the value and not from the rest of the text.
        var files = ContentFixture.Minimal();
        files[file] = atLimit;
        ContentLoader.Load(files, ContentFixture.Context(_host));

        files[file] = pastLimit;
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(files, ContentFixture.Context(_host)));

        // A figure too large for the board is written in a pool but reported at the level's
        // command that brings the pool in, so a path under $.scenario belongs to the level file
        // whichever file the row changed.
        var reportedFile = path.StartsWith("$.scenario", StringComparison.Ordinal) ? "levels/one.json" : file;
        // Further problems elsewhere are tolerated, but exactly one has to sit at this file and
        // path.
        var problem = Assert.Single(error.Problems, p => p.File == reportedFile && p.Path == path);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void ALevelBringsAtMostAHundredUnitsInAllItsWaves()
    {
        // For infantry the power is the number of soldiers, so a squad counts for 20 here: 1 squad
        // in the first wave and 2 x 2 after it make 5 x 20 = 100.
        var files = ContentFixture.Minimal();
        files["squads/riflemen.json"] = Squad("line", power: 20);

        // Five squads of twenty soldiers: one in the first wave, then two a wave.
        files["levels/one.json"] = Level(Spawns("riflemen", 0), RiflemenWaves(2));
        ContentLoader.Load(files, ContentFixture.Context(_host));

        // A vehicle is one unit more.
        files["levels/one.json"] = Level(Spawns("riflemen", 0), RiflemenWaves(2), ", " + Spawn("convoy", 2));
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(files, ContentFixture.Context(_host)));

        // No filter this time: the total must be the only problem. The spawns are placed so that
        // no other rule is broken, with no door used more than twice in a wave and the convoy,
        // which also covers the next column, starting at 2 on a board of columns 0 to 3.
        var problem = Assert.Single(error.Problems);
        Assert.Equal(("levels/one.json", "$.scenario.waves"), (problem.File, problem.Path));
        Assert.Contains("the waves bring 101 units (soldiers and vehicles) in all; a level brings at most 100", problem.Message);
    }

    /// <summary>
    /// Damage and attack duration go in as raw JSON text, so that a row can pass a fraction such as
    /// 10.5.
    /// </summary>
    private static string Squad(string template, int power = 3, int moveSpeed = 1, string damage = "1", string attackDuration = "1") =>
        $$"""{ "template": "{{template}}", "power": {{power}}, "moveSpeed": {{moveSpeed}}, "damage": {{damage}}, "attackDuration": {{attackDuration}} }""";

    /// <summary>A catalogue that plays the one level <paramref name="count"/> times over.</summary>
    private static string Catalog(int count) => $"{{ \"levels\": [{string.Join(", ", Enumerable.Repeat("\"one\"", count))}] }}";

    /// <summary>
    /// Slips the title and par in before gridSize. It relies on Board starting with exactly that
    /// text: if the start changed, Replace would find nothing and both versions would load without
    /// a title.
    /// </summary>
    private static string Titled(string title, string par = "3") =>
        Board(4, 6).Replace("{ \"gridSize\"", $$"""{ "title": "{{title}}", "par": {{par}}, "gridSize" """, StringComparison.Ordinal);

    /// <summary>
    /// Replace acts on all matches, and this works because the flat squad object has a single
    /// opening brace followed by a space.
    /// </summary>
    private static string Carded(string card) => Squad("line").Replace("{ ", $$"""{ "title": "Riflemen", "card": "{{card}}", """, StringComparison.Ordinal);

    /// <summary>
    /// The spawn in column 1 needs a board of at least two columns, which is why the row for the
    /// height uses 4 columns.
    /// </summary>
    private static string Board(int columns, int rows) => $$"""
        { "gridSize": [{{columns}}, {{rows}}], "template": "field", "scenario": { "waves": [
          { "commands": [ { "type": "ChangeFiguresPool", "pool": "starter" }, { "type": "SpawnUnit", "column": 1, "squad": "riflemen" } ] } ] } }
        """;

    /// <summary>The minimal level's board with a first wave of <paramref name="firstWave"/> and more waves after it.</summary>
    private static string Level(string firstWave, string moreWaves = "", string lastSpawns = "") => $$"""
        { "gridSize": [4, 6], "template": "field", "scenario": { "waves": [
          { "commands": [ { "type": "ChangeFiguresPool", "pool": "starter" }{{firstWave}}{{lastSpawns}} ] }{{moreWaves}} ] } }
        """;

    /// <summary>
    /// Takes the pair that Waves returns, so that a row can write Level(Waves(99)).
    /// </summary>
    private static string Level((string First, string More) waves) => Level(waves.First, waves.More);

    /// <summary>A first wave with one squad, then <paramref name="more"/> empty waves with the given condition.</summary>
    private static (string, string) Waves(int more, string condition = """{ "type": "Turn", "turnCount": 1 }""") =>
        (", " + Spawn("riflemen", 1), string.Concat(Enumerable.Repeat($$""", { "condition": {{condition}}, "commands": [] }""", more)));

    /// <summary>
    /// Each spawn starts with a comma because Level puts it straight after the pool command.
    /// Repeating a column, as in (1, 1, 1), sends several squads through the same door.
    /// </summary>
    private static string Spawns(string squad, params int[] columns) => string.Concat(columns.Select(c => ", " + Spawn(squad, c)));

    /// <summary>
    /// Two squads a wave through different doors, so the limit per door stays out of the way: a
    /// count of 2 gives 4 squads.
    /// </summary>
    private static string RiflemenWaves(int count) =>
        string.Concat(Enumerable.Repeat($$""", { "commands": [ {{Spawn("riflemen", 0)}}, {{Spawn("riflemen", 2)}} ] }""", count));

    private static string Spawn(string squad, int column) =>
        $$"""{ "type": "SpawnUnit", "column": {{column.ToString(CultureInfo.InvariantCulture)}}, "squad": "{{squad}}" }""";

    /// <summary>
    /// Only the first block takes coords and power; the others lie at [0, 0] with otherPower. Two
    /// blocks with coords [3, 0] therefore span columns 0 to 3, which is 4 cells and fits the
    /// board, while [4, 0] makes 5. Powers are JSON text, either a number or a range such as [0,
    /// 20].
    /// </summary>
    private static string Pool(
        int inHand = 2, int figures = 1, int blocks = 1, string power = "1", string coords = "[0, 0]", string type = "Bombs", string otherPower = "1")
    {
        // A single block gives a count of 0 and so no text; blocks must be at least 1, as Repeat
        // throws on a negative count.
        var otherBlocks = string.Concat(Enumerable.Repeat($$""", { "coords": [0, 0], "power": {{otherPower}} }""", blocks - 1));
        // In the Mines row a range counts with its highest power: two blocks give 20 + 20 = 40,
        // the limit, and three give 60, the sum in the expected message.
        var figure = $$"""{ "type": "{{type}}", "blocks": [ { "coords": {{coords}}, "power": {{power}} }{{otherBlocks}} ] }""";
        return $$"""{ "figuresInHand": {{inHand}}, "figures": [ {{string.Join(", ", Enumerable.Repeat(figure, figures))}} ] }""";
    }

    /// <summary>
    /// All cells are the same [0, 0], so the footprint stays one cell large and only the number of
    /// entries is tested.
    /// </summary>
    private static string Footprint(int cells) =>
        $$"""{ "kind": "Vehicle", "unit": "tank", "footprint": [{{string.Join(", ", Enumerable.Repeat("[0, 0]", cells))}}] }""";
}
