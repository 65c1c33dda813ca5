/*
 * Plays one shipped level without a window and returns what is needed to compare two runs. Record
 * and Replay both go through Play, which prepares a memory store with the level and speed, opens
 * an AutoplaySession on it, and installs a strategy wrapped in Checking. The wrapper notes the
 * state and then lets the search or the recorded course choose. Since both kinds of run are
 * observed in the same way, their lists can be compared entry by entry.
 */
using Drovane.Autoplay;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Flow.Stars;
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Settings;

namespace Drovane.Tests.Flow.Replays;

/// <summary>
/// One level played headless to its result, by the autoplay's search or by a recorded course, with the checksum of
/// the level's state taken at every move offered.
/// </summary>
internal sealed record CourseRun(LevelCourse Course, IReadOnlyList<ulong> Checksums, IReadOnlyList<string> States, bool Won)
{
    /// <summary>
    /// Passed to PlayToResult as the cap on frames: about 111 minutes of game time at a step of
    /// 1/60 second, and six times that at 0.1.
    /// </summary>
    public const int FrameLimit = 400_000;

    /// <summary>The number of levels in the shipped campaign.</summary>
    public static int ShippedLevels { get; } = CountShippedLevels();

    /// <summary>The shipped level at <paramref name="index"/> played by the search on the deal the host's seed gives.</summary>
    public static CourseRun Record(int index, float step = 0.1f, int speed = 1, int seed = 12345) =>
        Play(index, step, speed, seed, replay: null);

    /// <summary><paramref name="course"/> played back from its start.</summary>
    public static CourseRun Replay(LevelCourse course, float step = 0.1f, int speed = 1) =>
        Play(course.Index, step, speed, seed: 1, course);

    /// <summary>
    /// The store is filled before the session is created, so that the session starts on the wanted
    /// level and speed. A replay runs on host seed 1 where a recording defaults to 12345, so an
    /// equal result has to come from the course and not from the host's seed.
    /// </summary>
    private static CourseRun Play(int index, float step, int speed, int seed, LevelCourse? replay)
    {
        using var host = new HeadlessHost(step, seed: seed);
        var content = GameComposition.LoadContent(ContentFixture.ShippedContentDirectory(), host.Loop);
        var store = new MemorySettingsStore();
        store.SetInt(GameStorage.LevelIndexKey, index);
        store.SetInt("COMBATSPEED", speed);
        using var session = new AutoplaySession(host, content, store);
        IAutoplayStrategy inner = replay is null ? new SearchMoves(session.Player.Search) : session.Replay(replay);
        var checking = new Checking(inner, session);
        session.Player.Strategy = checking;
        var result = session.PlayToResult(FrameLimit);
        var course = session.Resolve<CourseRecorder>().Current!;
        return new CourseRun(course, checking.Checksums, checking.States, result.Won);
    }

    /// <summary>
    /// Takes only the length of the levels array in catalog.json, so listing the test cases loads
    /// no game content.
    /// </summary>
    private static int CountShippedLevels()
    {
        using var catalog = System.Text.Json.JsonDocument.Parse(
            File.ReadAllText(Path.Combine(ContentFixture.ShippedContentDirectory(), "catalog.json")));
        return catalog.RootElement.GetProperty("levels").GetArrayLength();
    }

    private sealed class Checking(IAutoplayStrategy inner, AutoplaySession session) : IAutoplayStrategy
    {
        private readonly CourseChecksum _checksum = new();

        public List<ulong> Checksums { get; } = [];

        public List<string> States { get; } = [];

        /// <summary>
        /// Takes no checksum, so the two lists grow only when a move is asked for.
        /// </summary>
        public bool Rerolls(AutoplayBoard board, IReadOnlyList<FigureData?> hand) => inner.Rerolls(board, hand);

        public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts)
        {
            // Taken before the inner strategy chooses, so entry n is the state in which move n was
            // decided. LastText belongs to this call and must be read before the next one.
            Checksums.Add(_checksum.Of(session.Levels.Level, hand, session.Wallet.Money.CurrentValue, session.Resolve<LevelTally>()));
            States.Add(_checksum.LastText);
            return inner.ChooseMove(board, hand, accepts);
        }
    }

    /// <summary>
    /// Has no Rerolls of its own, so the interface's default answer applies.
    /// </summary>
    private sealed class SearchMoves(AutoplaySearch search) : IAutoplayStrategy
    {
        public AutoplayMove? ChooseMove(AutoplayBoard board, IReadOnlyList<FigureData?> hand, Func<FigureData, Vec2i, bool> accepts) =>
            search.FindMove(board, hand, accepts);
    }
}
