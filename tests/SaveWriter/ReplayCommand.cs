using Drovane.Flow.Replays;
using Drovane.Flow.Upgrades;
using Platform.Mathematics;

namespace SaveWriter;

/// <summary>Keeps a won course of <c>moves</c> drops as a level's replay in a data folder, as the game does after a win.</summary>
internal static class ReplayCommand
{
    public const string Level = "04-scouts";

    public static int Run(string dataDirectory, int moves)
    {
        var store = new ReplayStore(dataDirectory, "sha256:test", TimeProvider.System);
        var course = new LevelCourse(
            Level, 3, 42, PlayerUpgrades.None, Enumerable.Range(0, moves).Select(i => CourseMove.Drop(0, new Vec2i(i % 3, 1))));
        store.Keep(new KeptReplay(course, store.Content, Won: true, RowsToSpare: 1)).GetAwaiter().GetResult();
        Console.WriteLine("kept");
        return 0;
    }
}
