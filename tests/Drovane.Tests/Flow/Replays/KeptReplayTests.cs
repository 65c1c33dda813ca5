/*
 * Follows a replay from its bytes to the screen. The first tests use ReplayFile and ReplayStore
 * alone: reading back, refusing bad or foreign files, keeping only the better win, and setting a
 * broken file aside. The later ones run the game through GameFixture, win a level so that its
 * ReplayKeeper writes a file, then start a second game on the same store and folder to watch it.
 * The last reports an error in the middle of a level and checks the crash log and the replay
 * written with it.
 */
using Drovane.Flow;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;
using Drovane.Scenario;
using Drovane.Tests.TestSupport;
using Platform.Settings;

namespace Drovane.Tests.Flow.Replays;

public sealed class KeptReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "drovane-replays-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The constructor creates no folder, so a test that writes no file leaves nothing to delete,
    /// and Directory.Delete would throw on a missing path.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void AReplayFileReadsBackAsTheCourseItWasWrittenFrom()
    {
        // Holds a drop, a reroll and a pass, so that each of these forms goes through the file.
        var replay = Replay(moves: [CourseMove.Drop(0, new(2, 3)), CourseMove.Reroll, CourseMove.Pass, CourseMove.Drop(3, new(0, 7))], spare: 2);

        var read = ReplayFile.Read(ReplayFile.Write(replay));

        Assert.Equal(replay.Course.Moves, read.Course.Moves);
        Assert.Equal((replay.Course.Level, replay.Course.Index, replay.Course.Seed, replay.Course.Upgrades), (read.Course.Level, read.Course.Index, read.Course.Seed, read.Course.Upgrades));
        Assert.Equal((replay.Content, replay.Won, replay.RowsToSpare), (read.Content, read.Won, read.RowsToSpare));
    }

    /// <summary>
    /// The last two rows are complete replays with one bad value each, so the reason must name that
    /// value and not the file as a whole.
    /// </summary>
    [Theory]
    [InlineData("{}", "not a replay")]
    [InlineData("[1, 2]", "not a replay")]
    [InlineData("not json", "not a readable replay")]
    [InlineData("""{"replay": 1, "content": "c", "level": "a", "index": 0, "seed": 1, "upgrades": {"slot": 0, "reroll": 0, "shells": 0}, "won": true, "rowsToSpare": 1, "moves": ["0 1,1"]}""", "'0 1,1' is not a move")]
    [InlineData("""{"replay": 1, "content": "c", "level": "a", "index": 0, "seed": 1, "upgrades": {"slot": -1, "reroll": 0, "shells": 0}, "won": true, "rowsToSpare": 1, "moves": []}""", "below 0")]
    public void AFileThatIsNoReplayIsRefusedWithTheReason(string text, string reason)
    {
        var refusal = Assert.Throws<InvalidDataException>(() => ReplayFile.Read(System.Text.Encoding.UTF8.GetBytes(text)));
        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayOfOtherContentIsRefusedInOneLine()
    {
        // Refusal compares the replay with this content id and the catalog, so a store without a
        // folder is enough.
        var store = new ReplayStore(null, "sha256:ours", TimeProvider.System);
        var catalog = new LevelsCatalog([new LevelData("04-scouts", new(3, 3), new NoLevel(), new LevelScenario([]))]);

        var refusal = store.Refusal(Replay(), catalog);

        Assert.NotNull(refusal);
        Assert.Contains("other content", refusal, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal);
        // With the content matching, the replay is accepted even though its course has index 3 and
        // this catalog holds the level at 0.
        Assert.Null(new ReplayStore(null, Replay().Content, TimeProvider.System).Refusal(Replay(), catalog));
    }

    /// <summary>
    /// The kept win always has 1 row to spare. Moves are compared first, so 4 moves with 0 rows to
    /// spare still beat 5 with 1; the rows decide only between equal counts, and a full tie leaves
    /// the file alone.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 1, true)] // none kept yet
    [InlineData(5, 6, 1, false)] // more moves
    [InlineData(5, 4, 0, true)] // fewer moves
    [InlineData(5, 5, 2, true)] // as many moves, more rows to spare
    [InlineData(5, 5, 1, false)] // the same win again
    public async Task AWinIsKeptOnlyWhenItIsBetterThanTheOneKept(int? keptMoves, int moves, int spare, bool written)
    {
        var store = new ReplayStore(_folder, "sha256:test", TimeProvider.System);
        if (keptMoves is { } before)
        {
            await store.Keep(Replay(Moves(before), spare: 1));
        }

        // Null when nothing is kept yet, which differs from any text and so counts as written in
        // the first row.
        var stamp = File.Exists(store.PathOf("04-scouts")!) ? File.ReadAllText(store.PathOf("04-scouts")!) : null;
        await store.Keep(Replay(Moves(moves), spare));

        var kept = ReplayStore.Load(store.PathOf("04-scouts")!);
        Assert.Equal(written ? moves : keptMoves, kept.Course.Moves.Count);
        // The count cannot tell the fourth row's two wins apart, since both have 5 moves; the
        // file's text can, because the rows to spare differ.
        Assert.Equal(written, stamp != File.ReadAllText(store.PathOf("04-scouts")!));
        Assert.False(File.Exists(store.PathOf("04-scouts") + ".tmp"));
    }

    [Fact]
    public async Task ABrokenKeptReplayIsSetAsideWithOneMessageAndTheNewWinKept()
    {
        var store = new ReplayStore(_folder, "sha256:test", TimeProvider.System);
        var messages = new List<string>();
        store.Tell = messages.Add;
        // The store has written nothing yet, so its folder must be made before the torn file can
        // be planted.
        Directory.CreateDirectory(store.Folder!);
        File.WriteAllText(store.PathOf("04-scouts")!, "{ torn");

        // Asked off any frame's context, the message is told on the writing thread itself.
        await Task.Run(() => store.Keep(Replay(Moves(3))));

        Assert.Equal(3, ReplayStore.Load(store.PathOf("04-scouts")!).Course.Moves.Count);
        var message = Assert.Single(messages);
        Assert.Contains("set aside as 04-scouts.unreadable-", message, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(store.Folder!, "04-scouts.unreadable-*.json"));
    }

    [Fact]
    public void AWonLevelKeepsItsReplayWhichPlaysBackToTheSameWinAndSettlesNothing()
    {
        var store = new MemorySettingsStore();
        // The first game is disposed before the second one opens the same store and folder, so the
        // second sees only what was saved.
        using (var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), store, _folder, onTitle: true))
        {
            game.Frames(2);
            game.Click(game.Game.Menus!.Title.ContinueButton);
            var course = PlayToTheEnd(game);
            // The replay is written by a task outside the frame loop, so the test waits in real
            // time instead of running frames. IsCompleted is also true for a failed task, which is
            // why success is asserted separately.
            Drovane.Tests.TestSupport.RealTimeWaits.WaitUntil(() => game.Game.Container.Resolve<Drovane.Game.ReplayKeeper>().LastWrite.IsCompleted, "the replay written");
            Assert.True(game.Game.Container.Resolve<Drovane.Game.ReplayKeeper>().LastWrite.IsCompletedSuccessfully);
            Assert.Equal(course, ReplayStore.Load(Path.Combine(_folder, ReplayStore.FolderName, "level0.json")).Course.Moves);
        }

        // Taken after the first game has closed, so the win's reward is already in it and any
        // change by the end would come from the watched replay.
        var money = store.GetInt(GameStorage.MoneyKey);
        using var again = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), store, _folder, onTitle: true);
        again.Frames(2);
        var replay = ReplayStore.Load(Path.Combine(_folder, ReplayStore.FolderName, "level0.json"));
        // Watch gives null when it takes the replay.
        Assert.Null(again.Game.Watch(replay));
        again.FramesUntil(() => again.Game.Winscreen.IsShown);

        Assert.True(again.Game.Container.Resolve<LevelResultService>().Data.IsLevelComplete);
        Assert.Equal(replay.Course.Moves, again.Game.Course.Current!.Moves);
        // The button is clicked only once the result screen's animation has ended.
        again.FramesUntil(() => again.Game.Winscreen.Animation is null);
        again.Click(again.Game.Winscreen.Button.Button);
        Assert.Equal("title", again.Game.Screens!.Top?.Key);
        Assert.Equal(money, store.GetInt(GameStorage.MoneyKey));
    }

    [Fact]
    public void AWonLevelsTileOffersWatchWhichPlaysItsKeptReplay()
    {
        var store = new MemorySettingsStore();
        using (var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3), CampaignContent.Easy("Next")), store, _folder, onTitle: true))
        {
            game.Frames(2);
            game.Click(game.Game.Menus!.Title.ContinueButton);
            PlayToTheEnd(game);
            Drovane.Tests.TestSupport.RealTimeWaits.WaitUntil(() => game.Game.Container.Resolve<Drovane.Game.ReplayKeeper>().LastWrite.IsCompleted, "the replay written");
        }

        using var again = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3), CampaignContent.Easy("Next")), store, _folder, onTitle: true);
        again.Frames(2);
        again.Click(again.Game.Menus!.Title.LevelsButton);
        var tiles = again.Game.Menus.Levels.Tiles;
        // Only the first level has been won, so only its tile has a replay to offer.
        Assert.True(tiles[0].Watch.Node.ActiveInHierarchy);
        Assert.False(tiles[1].Watch.Node.ActiveInHierarchy);

        again.Click(tiles[0].Watch);
        again.FramesUntil(() => again.Game.Winscreen.IsShown);

        Assert.True(again.Game.Container.Resolve<LevelResultService>().Data.IsLevelComplete);
        Assert.Equal("level0", again.Game.Levels.Data.Name);
    }

    [Fact]
    public void EscapeLeavesAWatchedReplayForTheTitleScreenWithoutPausing()
    {
        var store = new MemorySettingsStore();
        using (var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), store, _folder, onTitle: true))
        {
            game.Frames(2);
            game.Click(game.Game.Menus!.Title.ContinueButton);
            PlayToTheEnd(game);
            Drovane.Tests.TestSupport.RealTimeWaits.WaitUntil(() => game.Game.Container.Resolve<Drovane.Game.ReplayKeeper>().LastWrite.IsCompleted, "the replay written");
        }

        using var again = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), store, _folder, onTitle: true);
        again.Frames(2);
        Assert.Null(again.Game.Watch(ReplayStore.Load(Path.Combine(_folder, ReplayStore.FolderName, "level0.json"))));
        // Lets the replay get going, so that Escape arrives while it is playing and well before
        // its result.
        again.Frames(10);

        again.Key(Platform.Input.Key.Escape);
        again.FramesUntil(() => again.Game.Screens!.Top?.Key == "title");

        Assert.False(again.Game.Shell.PauseOverlay.IsShown);
        Assert.False(again.Game.Container.Resolve<LevelResultService>().Watching);
    }

    [Fact]
    public void ACrashLogsTheCourseAndWritesTheReplayThatPlaysItAgain()
    {
        // The test reports an error on purpose, so the fixture must not fail on it. The data
        // directory is where the log and the crash replay are looked for.
        using var game = new GameFixture(CampaignContent.Campaign(CampaignContent.TwoMoves("Pair", par: 3)), dataDirectory: _folder, failOnError: false);
        game.UntilChoosing();
        game.DragFigure(0, game.Squads[0]);
        // Waits until the first drop has played out, so the course holds exactly one move when the
        // error is reported.
        game.UntilChoosing();

        game.Host.Loop.Errors.Report(new InvalidOperationException("a test's failure"));
        game.Frame();

        var log = File.ReadAllText(Path.Combine(_folder, CrashLog.FileName));
        Assert.Contains("Level: level0 (#1), seed ", log, StringComparison.Ordinal);
        Assert.Contains("Upgrades: slot 0, reroll 0, shells 0", log, StringComparison.Ordinal);
        // The drop was made from slot 0 and is logged as 1; the level at index 0 is likewise
        // logged as #1.
        Assert.Contains("Moves (1): 1 ", log, StringComparison.Ordinal);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(_folder, ReplayStore.FolderName), "crash-*.json"));
        Assert.Contains($"--replay {replay}", log, StringComparison.Ordinal);
        // Loading through ReplayStore shows that the crash file has the same format as a kept win.
        Assert.Equal(game.Game.Course.Current!.Moves, ReplayStore.Load(replay).Course.Moves);
    }

    /// <summary>
    /// Drops the first slot's figure on the first squad until the result screen shows. The wait
    /// ends on either the result or the next choice, so the screen is checked again before
    /// dragging. The moves are copied into a new list, so the caller can still compare them later.
    /// </summary>
    private static List<CourseMove> PlayToTheEnd(GameFixture game)
    {
        while (!game.Game.Winscreen.IsShown)
        {
            game.FramesUntil(() => game.Game.Winscreen.IsShown || game.Move.CurrentState == Drovane.Player.FigureDragAndDropService.State.Choose);
            if (!game.Game.Winscreen.IsShown)
            {
                game.UntilChoosing();
                game.DragFigure(0, game.Squads[0]);
            }
        }

        return [.. game.Game.Course.Current!.Moves];
    }

    /// <summary>
    /// The column runs 0, 1, 2 and starts again, all on row 1, so five moves end at column 1. Equal
    /// counts give equal moves, which lets the same win be offered twice.
    /// </summary>
    private static List<CourseMove> Moves(int count) => [.. Enumerable.Range(0, count).Select(i => CourseMove.Drop(0, new(i % 3, 1)))];

    /// <summary>
    /// The content id matches neither store id used in this class, so the replay counts as foreign
    /// unless a test passes its own id to the store.
    /// </summary>
    private static KeptReplay Replay(List<CourseMove>? moves = null, int spare = 1) =>
        new(new LevelCourse("04-scouts", 3, 42, new PlayerUpgrades(1, 0, 2), moves ?? Moves(2)), "sha256:theirs", Won: true, spare);

    private sealed class NoLevel : Platform.Scenes.ITemplate<Level>
    {
        /// <summary>
        /// Throws so that a refusal check which builds the level fails at once.
        /// </summary>
        public Level Build() => throw new NotSupportedException("These tests build no level.");
    }
}
