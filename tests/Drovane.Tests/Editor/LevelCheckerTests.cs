/*
 * Checks that the level checker reports a spoiled draft in the content loader's own words and ties
 * each problem to an editor control. Each case starts from the fixture's small level with one
 * squad added, spoils it through Edit or a "with" copy, and hands it to Checker.Check. The JSON
 * that comes back with the check is then loaded over the shipped content, so checker and loader
 * judge the same text. Two further tests cover a sound level and a read, write and read again of
 * the shipped levels.
 */
using Drovane.Content;
using Drovane.Editor;

namespace Drovane.Tests.Editor;

public sealed class LevelCheckerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's fixture;
    /// Dispose releases it afterwards.
    /// </summary>
    private readonly EditorContentFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A level spoiled one way, and the control whose side the loader's message must stand beside.</summary>
    public static TheoryData<string, Func<LevelDraft, LevelDraft>, DraftPlace, int, string> Spoilt => new()
    {
        { "a door off the board", d => Edit(d, LevelEdit.ToggleSpawn(0, 7, "riflemen")), DraftPlace.Spawns, 0, "column 7 is off the board, whose columns are 0 to 4" },
        { "a first wave with no pool", d => Edit(d, LevelEdit.SetPool(0, null)), DraftPlace.Pool, 0, "the first wave must set a figure pool" },
        { "a pool that is not shipped", d => Edit(d, LevelEdit.SetPool(0, "nothing")), DraftPlace.Pool, 0, "no figure pool 'nothing' in pools" },
        { "a squad that is not shipped, in the second wave", d => Edit(d, LevelEdit.AddWave(0), LevelEdit.ToggleSpawn(1, 0, "dragons")), DraftPlace.Spawns, 1, "no squad 'dragons' in squads" },
        { "a look that is not shipped", d => d with { Template = "moon" }, DraftPlace.Template, -1, "no level template 'moon'" },
        { "a title too long", d => d with { Title = new string('a', 41) }, DraftPlace.Title, -1, "at most 40" },
        { "a board too small for the pool's figures", d => Edit(d, LevelEdit.Resize(1, 1)), DraftPlace.Pool, 0, "can never fit this level's board of 1 x 1" },
        { "three squads through one door", d => Edit(d, LevelEdit.ToggleSpawn(0, 1, "riflemen"), LevelEdit.ToggleSpawn(0, 1, "scouts"), LevelEdit.ToggleSpawn(0, 1, "tank")), DraftPlace.Spawns, 0, "at most 2 squads through one door" },
        { "no waves at all", d => Edit(d, LevelEdit.RemoveWave(0)), DraftPlace.Waves, -1, "at least one wave" },
        { "a name that could leave the folder", d => d with { Name = "../up" }, DraftPlace.Name, -1, LevelNames.Rule },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void EveryProblemIsTheLoadersOwnAndStandsBesideItsControl(string what, Func<LevelDraft, LevelDraft> spoil, DraftPlace place, int wave, string message)
    {
        // The riflemen at door 2 go in before the spoiling, so a spoiled level does not fail
        // merely for having no squad.
        var draft = spoil(Edit(EditorContentFixture.Small(), LevelEdit.ToggleSpawn(0, 2, "riflemen")));

        var check = _fixture.Checker.Check(draft);

        Assert.False(check.IsPlayable, what);
        // The predicate counts only problems with this text: none or two fail the test, while
        // unrelated problems caused by the same spoiling are let through.
        var problem = Assert.Single(check.Problems, p => p.Message.Contains(message, StringComparison.Ordinal));
        // Waves count from 0, and -1 marks a problem of the level as a whole, such as its title or
        // look.
        Assert.Equal((place, wave), (problem.Place, problem.Wave));
        // A draft's name is handed over beside its text, not read from it, so the loader
        // comparison is left out for the name case.
        if (place != DraftPlace.Name)
        {
            // The same words the game prints for the same file.
            var loader = Assert.Throws<ContentException>(() => ContentLoader.Load(
                new LevelOverlayFiles(EditorContentFixture.Shipped, draft.Name, check.Json), Drovane.Tests.TestSupport.ContentFixture.Context(_fixture.Host)));
            // Path is compared as well as the message, so the same words about a different spot in
            // the file do not pass.
            Assert.Contains(loader.Problems, p => p.Message == problem.Message && p.Path == problem.Path);
        }
    }

    [Fact]
    public void AGoodLevelIsPlayableWithTheShippedSquads()
    {
        // AddWave(0) puts in wave 1 without a pool, and the level must still be playable: only the
        // first wave has to set one.
        var draft = Edit(EditorContentFixture.Small(), LevelEdit.ToggleSpawn(0, 2, "riflemen"), LevelEdit.AddWave(0), LevelEdit.ToggleSpawn(1, 0, "tank"));

        var check = _fixture.Checker.Check(draft);

        Assert.Empty(check.Problems);
        Assert.True(check.IsPlayable);
        Assert.Equal("test-level", check.Level!.Name);
        Assert.Equal(2, check.Level.Scenario.Waves.Count);
    }

    [Fact]
    public void EveryShippedLevelReadsIntoADraftThatWritesTheSameLevelBack()
    {
        foreach (var name in EditorContentFixture.Shipped.List("levels"))
        {
            var text = EditorContentFixture.Shipped.Read($"levels/{name}.json")!;
            var draft = LevelDraftJson.Read(name, text);
            // Drafts are compared, not texts, so a shipped file may differ in layout from what
            // Write produces, but no value may be lost on the way.
            var again = LevelDraftJson.Read(name, LevelDraftJson.Write(draft));

            Assert.Equal(draft, again);
            Assert.True(_fixture.Checker.Check(draft).IsPlayable, name);
        }
    }

    /// <summary>
    /// Edits apply from left to right, each to the result of the one before, so AddWave(0) must
    /// stand ahead of an edit that names wave 1.
    /// </summary>
    private static LevelDraft Edit(LevelDraft draft, params LevelEdit[] edits) => edits.Aggregate(draft, (d, e) => e.Apply(d));
}
