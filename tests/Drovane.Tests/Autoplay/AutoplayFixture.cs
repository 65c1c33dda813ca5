using Drovane.Autoplay;
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Tests.TestSupport;
using Drovane.Turns;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Settings;

namespace Drovane.Tests.Autoplay;

/// <summary>
/// An <see cref="AutoplaySession"/> over small in-test content at a 0.1 s step. The default level deals a
/// Bombs-only hand over an empty board, so the autoplay passes its one move and wins at once: the flow then waits
/// on the result screen with the level still built, for a test to set squads and mines on it.
/// </summary>
internal sealed class AutoplayFixture : IDisposable
{
    public const float Step = 0.1f;

    public const string IdleLevel = """
        { "gridSize": [5, 8], "template": "field",
          "scenario": { "waves": [ { "commands": [ { "type": "ChangeFiguresPool", "pool": "starter" } ] } ] } }
        """;

    public AutoplayFixture(string levelJson = IdleLevel)
    {
        Host = new HeadlessHost(Step);
        var files = ContentFixture.Minimal();
        files["squads/tanks.json"] = """{ "template": "tank", "power": 3, "moveSpeed": 1 }""";
        files["templates/squads/tank.json"] = """{ "kind": "Vehicle", "unit": "tank" }""";
        files["levels/one.json"] = levelJson;
        Content = ContentLoader.Load(files, ContentFixture.Context(Host));
        Session = new AutoplaySession(Host, Content, new MemorySettingsStore());
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public AutoplaySession Session { get; }

    public Level Level => Session.Levels.Level;

    /// <summary>A squad like the content's <paramref name="kind"/>, with its own strength and speed, on <paramref name="cell"/>.</summary>
    public BaseGridSquad Spawn(
        string kind, Vec2i cell, int power, int speed = 1, SquadAbilities abilities = SquadAbilities.None)
    {
        var like = Content.Squads[kind];
        var config = new GridSquadConfig
        {
            Name = kind,
            SquadPrefab = like.SquadPrefab,
            Power = power,
            MoveSpeed = speed,
            Damage = 1,
            Abilities = abilities,
        };
        BaseGridSquad? squad = null;
        Host.Invoke(() => squad = Session.Resolve<SquadsSpawnerService>().Create(config, cell));
        return squad!;
    }

    /// <summary>Takes every squad and laid mine off the level's board.</summary>
    public void ClearBoard() => Host.Invoke(() =>
    {
        foreach (var squad in Level.UnitsContainer.Squads.ToList())
        {
            Level.UnitsContainer.RemoveSquad(squad);
            squad.Node.Destroy();
        }

        foreach (var mine in Level.Mines.Mines.ToList())
        {
            Level.Mines.RemoveMine(mine);
            mine.Node.Destroy();
        }
    });

    public void LayMine(Vec2i cell, int power) => Host.Invoke(() =>
    {
        var mine = Session.Resolve<MineFactory>().Create(cell, power);
        mine.Node.WorldPosition = Level.Grid.GetCell(cell).Node.WorldPosition;
        Level.Mines.AddMine(mine);
    });

    /// <summary>Runs <paramref name="step"/> inside a frame and frames until its task has completed.</summary>
    public void RunToEnd(Func<Task> step, int maxFrames = 1_000)
    {
        Task task = Task.CompletedTask;
        Host.Invoke(() => task = step());
        Host.RunFramesUntil(() => task.IsCompleted, maxFrames);
        Assert.True(task.IsCompletedSuccessfully);
    }

    public void Dispose()
    {
        Session.Dispose();
        Host.Dispose();
    }
}
