using System.Text.Json.Nodes;
using Drovane.Content;
using Drovane.Flow.Rewards;
using Drovane.Game;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Mathematics;
using static Drovane.Tests.TestSupport.RealTimeWaits;

namespace Drovane.Tests.Game;

/// <summary>
/// The game watching a copy of the shipped content: a good save deals the level being played afresh from the
/// new files, a broken one lists the problems over the game, which plays on until the next good save. The file
/// system's events arrive in real time, so the frames run until they have been seen, bounded by the wall clock.
/// </summary>
public sealed class ContentHotReloadTests : IDisposable
{
    private const string FirstLevel = "levels/01-first-steps.json";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-reload-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _fixture = new();

    public ContentHotReloadTests()
    {
        var shipped = ContentFixture.ShippedContentDirectory();
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        _fixture.UntilChoosing();
        _fixture.Game.WatchContent(_folder);
    }

    private ContentHotReload Reload => _fixture.Game.ContentReload!;

    public void Dispose()
    {
        _fixture.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AGoodSaveDealsTheLevelBeingPlayedAfreshFromTheNewFiles()
    {
        var before = _fixture.Game.Levels.Data;
        var squadsBefore = _fixture.Squads.Count;

        Edit(FirstLevel, level => level["gridSize"] = new JsonArray(6, 8));
        FramesUntil(() => Reload.ChangeSeenAt is not null);
        var seenAt = Reload.ChangeSeenAt!.Value;

        // The read starts once the folder has been quiet for a moment; it runs on a worker thread, as long as a loaded
        // machine makes it, and the level is rebuilt in the frame after it finished.
        _fixture.FramesUntil(() => Reload.Reading);
        var readAt = _fixture.Host.Loop.Clock.UnscaledTime;
        WaitUntil(() => Reload.ReadFinished);
        _fixture.Frames(2);
        Assert.Equal(1, Reload.Rebuilds);
        _fixture.UntilChoosing();

        var level = _fixture.Game.Levels.Data;
        Assert.NotSame(before, level);
        Assert.Equal(before.Name, level.Name);
        Assert.Equal("First Steps", level.Title);
        Assert.Equal(new Vec2i(6, 8), level.GridSize);
        Assert.Equal(6, _fixture.Level.SquadsSpawnerPresenter.Doors.Count);
        Assert.True(readAt - seenAt <= ContentHotReload.QuietSeconds + (2 * GameFixture.Step), $"the folder was read {readAt - seenAt:0.00} s after the save was seen");

        // A fresh deal: the first wave again, a full hand, no turn played.
        Assert.Equal(0, _fixture.Game.Game.WaveIndex);
        Assert.Equal(squadsBefore, _fixture.Squads.Count);
        Assert.NotEmpty(_fixture.Game.FiguresBar.Icons);
        Assert.Empty(Reload.Problems);
        Assert.False(_fixture.Game.ContentProblems!.IsShown);
    }

    [Fact]
    public void ALevelInsertedBeforeTheLevelBeingPlayedLeavesItAndTheNextLevelOnTheirLevels()
    {
        var levels = _fixture.Game.Levels;
        _fixture.Game.Storage.SetNextLevel(1, levels.Catalog);
        levels.Choose(2);
        Assert.True(_fixture.Game.Flow.RestartLevel());
        _fixture.UntilChoosing();
        Assert.Equal("03-two-fronts", levels.Data.Name);

        File.Copy(Path.Combine(_folder, FirstLevel), Path.Combine(_folder, "levels", "00-inserted.json"));
        Edit("catalog.json", catalog => catalog["levels"]!.AsArray().Insert(0, "00-inserted"));
        FramesUntil(() => Reload.Rebuilds == 1, paced: true);
        _fixture.UntilChoosing();

        Assert.Equal(("03-two-fronts", 3), (levels.Data.Name, levels.PlayedIndex));
        Assert.Equal((2, "02-mines"), (_fixture.Game.Storage.LevelIndex.Value, _fixture.Game.Storage.NextLevelName));
    }

    [Fact]
    public void ASaveInTheMiddleOfATurnRebuildsTheLevelOnlyOnceThePlayerMayChooseAgain()
    {
        var told = Reload.ChangesToldOf;
        _fixture.DragFigure(0, _fixture.Squads[0]);
        _fixture.FramesUntil(() => _fixture.Game.Game.CurrentState == GameService.State.UnitsMove);
        Edit(FirstLevel, level => level["gridSize"] = new JsonArray(6, 8));
        WaitUntil(() => Reload.ChangesToldOf > told);

        // The quiet time passes in frames, the read on its worker without any: however long a loaded machine takes
        // to read, the march is still under way when the new content is taken in.
        _fixture.FramesUntil(() => Reload.Reading);
        WaitUntil(() => Reload.ReadFinished);
        _fixture.FramesUntil(() => Reload.Loads == 1);
        Assert.NotEqual(GameService.State.PlayerMove, _fixture.Game.Game.CurrentState);
        Assert.Equal(0, Reload.Rebuilds);
        Assert.True(Reload.RebuildPending);

        _fixture.FramesUntil(() => Reload.Rebuilds == 1 || _fixture.Game.Flow.CurrentState != GameStateMachine.State.Game);
        Assert.Equal(1, Reload.Rebuilds);
        Assert.Equal(new Vec2i(6, 8), _fixture.Game.Levels.Data.GridSize);
        Assert.Equal(0, _fixture.Game.Game.TurnCounter.Current);
        Assert.False(_fixture.Game.Crash.HasCrashed);
    }

    [Fact]
    public void ASaveOfTheRewardsAndTheMinesTakesEffectAtTheirNextUse()
    {
        Edit("rewards.json", rewards => rewards["rewards"] = new JsonArray(77, 88));
        Edit("mines.json", mines => mines["durationOffset"] = 0.5);

        FramesUntil(() => Reload.Loads == 1);

        Assert.Equal(77, _fixture.Game.Container.Resolve<LevelRewardService>().GetRewardForCurrentLevel());
        var mine = _fixture.Game.Container.Resolve<MineFactoryConfig>().MinePrefab.Build();
        Assert.Equal(0.5f, mine.DurationOffset);
        mine.Node.Destroy();
    }

    [Fact]
    public void TheProblemsStandOneALineOverTheBoardUpToAThirdOfTheFieldScrollAndFoldWithF2()
    {
        var panel = _fixture.Game.ContentProblems!;
        var layout = _fixture.Game.Layout;
        var field = layout.Current.Field;
        var problems = Enumerable.Range(1, 40).Select(i => $"levels/x.json: $.problem{i}: wrong").ToList();

        panel.Show("The content has 40 problems:", problems);
        _fixture.Frames(2);

        // As many lines as a third of the field holds, and the field framed under them.
        var rect = panel.Node.GetRequiredComponent<Platform.UI.UiRect>();
        Assert.InRange(rect.Rect.Height, 0.25f * field.Height, (field.Height / 3f) + 1f);
        Assert.Equal(rect.Rect.Bottom, layout.Current.Field.Top, 1);
        Assert.True(ScreenRects.Framed(_fixture).Top >= rect.ScreenRect.Bottom - 0.5f, "the board stands under the panel");
        var (first, count) = panel.Window;
        Assert.Equal(0, first);
        Assert.True(count is > 5 and < 41, $"{count} lines shown");
        Assert.Contains("$.problem1:", ShownText(), StringComparison.Ordinal);
        Assert.DoesNotContain("$.problem40:", ShownText(), StringComparison.Ordinal);

        panel.Scroll(100);
        Assert.Contains("$.problem40:", ShownText(), StringComparison.Ordinal);
        Assert.DoesNotContain("$.problem1:", ShownText(), StringComparison.Ordinal);

        // F2 folds it to its heading, giving the field back, and opens it again.
        var open = layout.Current.Field.Height;
        _fixture.Key(Platform.Input.Key.F2);
        _fixture.Frames(2);
        Assert.True(panel.IsFolded);
        Assert.Equal(1, panel.Window.Count);
        Assert.True(layout.Current.Field.Height > open + (3f * 20f), "the folded panel gives the field its lines back");
        _fixture.Key(Platform.Input.Key.F2);
        _fixture.Frames(2);
        Assert.False(panel.IsFolded);

        panel.Hide();
        _fixture.Frames(2);
        Assert.Equal(field, layout.Current.Field);
    }

    private string ShownText() => _fixture.Game.ContentProblems!.Node.GetComponentInChildren<Platform.UI.UiText>()!.Text;

    [Fact]
    public void ABrokenSaveListsItsProblemsOverTheGameWhichPlaysOnUntilTheNextGoodSave()
    {
        var before = _fixture.Game.Levels.Data;
        var good = File.ReadAllText(Path.Combine(_folder, FirstLevel));
        var squad = Path.Combine(_folder, "squads/riflemen.json");
        Edit(FirstLevel, level => level["gridSize"] = new JsonArray(5, 31));
        File.WriteAllText(squad, File.ReadAllText(squad).Replace("\"moveSpeed\"", "\"movespeed\"", StringComparison.Ordinal));

        FramesUntil(() => Reload.Problems.Any(p => p.File == "squads/riflemen.json") && Reload.Problems.Any(p => p.File == FirstLevel));

        // The same list as a start on this folder would print, and shown over the game.
        var expected = Assert.Throws<ContentException>(() => ContentLoader.Load(_folder, ContentFixture.Context(_fixture.Host))).Problems;
        Assert.Equal(expected.Select(p => p.ToString()), Reload.Problems.Select(p => p.ToString()));
        var shown = _fixture.Game.ContentProblems!;
        Assert.True(shown.IsShown);
        Assert.Matches(@"levels/01-first-steps\.json:\d+:\d+: \$\.gridSize: a board of 5 x 31 cells", shown.Text);
        Assert.Matches(@"squads/riflemen\.json:\d+:\d+: \$\.movespeed: unknown property 'movespeed'", shown.Text);
        Assert.Contains("The game's content has", _fixture.Console.ToString(), StringComparison.Ordinal);

        // The level in play goes on with what it had: a move is played and the turn comes round again.
        Assert.Same(before, _fixture.Game.Levels.Data);
        var turns = _fixture.Game.Game.TurnCounter.Current;
        _fixture.DragFigure(0, _fixture.Squads[0]);
        _fixture.FramesUntil(() => _fixture.Game.Game.TurnCounter.Current > turns || _fixture.Game.Flow.CurrentState != GameStateMachine.State.Game);
        Assert.Equal(0, Reload.Rebuilds);
        Assert.False(_fixture.Game.Crash.HasCrashed);

        File.WriteAllText(Path.Combine(_folder, FirstLevel), good);
        File.WriteAllText(squad, File.ReadAllText(squad).Replace("\"movespeed\"", "\"moveSpeed\"", StringComparison.Ordinal));
        FramesUntil(() => Reload.Rebuilds == 1 || _fixture.Game.Flow.CurrentState != GameStateMachine.State.Game && Reload.Loads > 0);

        Assert.Empty(Reload.Problems);
        Assert.False(shown.IsShown);
        Assert.Equal(new Vec2i(5, 7), _fixture.Game.Levels.Data.GridSize);
    }

    [Theory]
    [InlineData("a named pipe", "the file cannot be read: it is a named pipe, not a file")]
    [InlineData("a link to /dev/zero", "the file cannot be read: it is a device, not a file")]
    public void ALevelFileReplacedByWhatIsNotAFileIsListedAsAProblemAndTheLoopGoesOn(string entry, string problem)
    {
        var level = Path.Combine(_folder, FirstLevel);
        File.Delete(level);
        if (entry == "a named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [level])!;
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(level, "/dev/zero");
        }

        // Each frame returns: the read that meets the pipe or the device never holds up the loop.
        FramesUntil(() => Reload.Problems.Count > 0);

        Assert.Contains(Reload.Problems, p => p.ToString() == $"{FirstLevel}: $: {problem}");
        Assert.Equal(0, Reload.Loads);
        Assert.False(_fixture.Game.Crash.HasCrashed);
    }

    [Fact]
    public void AContentFolderRemovedAndMadeAgainIsWatchedAgain()
    {
        var away = _folder + "-away";
        Directory.Move(_folder, away);
        CopyFolder(away, _folder);
        Directory.Delete(away, recursive: true);

        // The folder's return is itself a change: the copy is loaded once the watcher has found it back.
        // The copy's own file events may still come in after that and be read again, so what tells that the edit
        // was taken in is the level it deals, not a count of loads.
        FramesUntil(() => Reload.Loads >= 1);
        Edit(FirstLevel, level => level["gridSize"] = new JsonArray(6, 8));
        FramesUntil(() => _fixture.Game.Levels.Data.GridSize == new Vec2i(6, 8), what: "the edit taken in");

        Assert.Equal(GameStateMachine.State.Game, _fixture.Game.Flow.CurrentState);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private void Edit(string path, Action<JsonObject> change)
    {
        var file = Path.Combine(_folder, path);
        var json = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        change(json);
        File.WriteAllText(file, json.ToJsonString());
    }

    private void FramesUntil(Func<bool> condition, bool paced = false, string what = "the save taken in") =>
        RealTimeWaits.FramesUntil(_fixture, condition, paced, what);
}
