using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Game;
using Drovane.Player;
using Drovane.Turns;
using Platform.Composition;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Settings;

namespace Drovane.Tests.TestSupport;

/// <summary>
/// The real services of the board and the turn engine, composed in a container over a headless loop
/// stepped at 1/60 s, playing a small level from in-test content, with a scripted player move.
/// </summary>
internal sealed class TurnLoopFixture : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly Container _container;

    public TurnLoopFixture(string levelJson, bool failOnError = true, Func<GameContent, LevelsCatalog>? catalog = null)
    {
        Host = new HeadlessHost(Step, failOnError);
        var files = ContentFixture.Minimal();
        files["squads/runners.json"] = """{ "template": "line", "power": 4, "moveSpeed": 2 }""";
        files["squads/statues.json"] = """{ "template": "line", "power": 2, "moveSpeed": 0 }""";
        files["squads/sprinters.json"] = """{ "template": "line", "power": 1, "moveSpeed": 9, "damage": 1, "attackDuration": 3 }""";
        files["squads/shooters.json"] = """{ "template": "line", "power": 3, "moveSpeed": 9, "damage": 0, "attackDuration": 3 }""";
        files["squads/harmless.json"] = """{ "template": "line", "power": 1, "moveSpeed": 9, "damage": 0 }""";
        files["squads/tanks.json"] = """{ "template": "tank", "power": 3, "moveSpeed": 1 }""";
        files["templates/squads/tank.json"] = """{ "kind": "Vehicle", "unit": "tank" }""";
        files["levels/one.json"] = levelJson;
        Content = ContentLoader.Load(files, ContentFixture.Context(Host));

        Store = new MemorySettingsStore();
        Storage = new Node("Storage").AddComponent(new GameStorage(Store));
        Storage.Load();

        // The game's own service list, with a scripted player's move handed in for the real one.
        var loop = Host.Loop;
        var binder = new ContainerBinder()
            .Install(new FrameLoopInstaller(loop))
            .Install(new ServiceConfigAssetsInstaller()
                .Add(catalog?.Invoke(Content) ?? Content.Catalog).Add(Content.Rewards).Add(Content.Mines).Add(Content.Damage)
                .Add(FigureFactoryConfig.CreateDefault(loop.Tweens)));
        binder.Bind<GameStorage>().FromInstance(Storage);
        binder.Bind<RecordingAnalyticsSdk>().ToSelfAndInterfaces().FromInstance(Analytics);
        GameServiceBindings.Bind(binder, _ => new ScriptedPlayerMove());
        binder.Replace<ScriptedPlayerMove>().ToSelfAndInterfaces().FromInstance(Move);
        _container = binder.Build();
    }

    public HeadlessHost Host { get; }

    public GameContent Content { get; }

    public MemorySettingsStore Store { get; }

    public GameStorage Storage { get; }

    public RecordingAnalyticsSdk Analytics { get; } = new();

    public ScriptedPlayerMove Move { get; } = new();

    public long? CallbackFrame { get; private set; }

    public long Frame => Host.Loop.Clock.FrameCount;

    public GameService Game => _container.Resolve<GameService>();

    public LevelService Levels => _container.Resolve<LevelService>();

    public GridSquadsTurnService Turns => _container.Resolve<GridSquadsTurnService>();

    public SquadsSpawnerService Spawner => _container.Resolve<SquadsSpawnerService>();

    public SquadsMinesChecker MinesChecker => _container.Resolve<SquadsMinesChecker>();

    public DamageApplyerService Damage => _container.Resolve<DamageApplyerService>();

    public PlayerHealth Health => _container.Resolve<PlayerHealth>();

    public FiguresPoolHolderService Pools => _container.Resolve<FiguresPoolHolderService>();

    public LevelResultService Result => _container.Resolve<LevelResultService>();

    public Level Level => Levels.Level;

    public IReadOnlyList<BaseGridSquad> Squads => Level.UnitsContainer.Squads;

    public GameService.State? State => Game.CurrentState;

    /// <summary>A level that starts with a pool and the given commands in its first wave, then the given further waves.</summary>
    public static string LevelJson(int columns, int rows, string firstWaveCommands, params string[] furtherWaves)
    {
        var waves = new List<string>
        {
            $$"""{ "commands": [ { "type": "ChangeFiguresPool", "pool": "starter" }{{(firstWaveCommands.Length > 0 ? ", " : "")}}{{firstWaveCommands}} ] }""",
        };
        waves.AddRange(furtherWaves);
        return $$"""{ "gridSize": [{{columns}}, {{rows}}], "template": "field", "scenario": { "waves": [ {{string.Join(", ", waves)}} ] } }""";
    }

    public static string Spawn(int column, string squad) => $$"""{ "type": "SpawnUnit", "column": {{column}}, "squad": "{{squad}}" }""";

    /// <summary>Builds the level of the stored index and starts its turn loop, as the flow's LoadLevel and Game states do.</summary>
    public void Start() => Host.Invoke(() =>
    {
        Levels.BuildLevel();
        Game.StartGame(() => CallbackFrame = Frame);
    });

    /// <summary>Runs frames until the player's move is offered and returns how many ran.</summary>
    public int RunUntilMove() => Host.RunFramesUntil(() => Move.IsOffered);

    /// <summary>A kind of squad like the content's riflemen, with its own speed, footprint and damage.</summary>
    public GridSquadConfig SquadKind(
        int moveSpeed, Vec2i[] footprint, int damage = 1, int power = 2, SquadAbilities abilities = SquadAbilities.None)
    {
        var line = (SquadTemplate)Content.Squads["riflemen"].SquadPrefab!;
        var look = line.Look with { Footprint = footprint };
        return new GridSquadConfig
        {
            Name = "custom",
            SquadPrefab = new SquadTemplate("custom", look, line.Unit, ContentFixture.Context(Host)),
            Power = power,
            MoveSpeed = moveSpeed,
            Damage = damage,
            AttackDuration = 3f,
            Abilities = abilities,
        };
    }

    public void EndMove() => Host.Invoke(Move.EndMove);

    /// <summary>Ends the offered move and runs frames until the next is offered or the level has ended.</summary>
    public int PlayTurn()
    {
        EndMove();
        return Host.RunFramesUntil(() => Move.IsOffered || State == GameService.State.End);
    }

    /// <summary>A Mines drop: lays mines straight onto free cells, then ends the move.</summary>
    public void LayMines(params (Vec2i Cell, int Power)[] mines) => Host.Invoke(() =>
    {
        var factory = _container.Resolve<MineFactory>();
        foreach (var (cell, power) in mines)
        {
            var mine = factory.Create(cell, power);
            mine.Node.WorldPosition = Level.Grid.GetCell(cell).Node.WorldPosition;
            Level.Mines.AddMine(mine);
        }

        Move.EndMove();
    });

    /// <summary>A Bombs drop on one cell: the squad there takes the damage, and the move ends once it is resolved.</summary>
    public void Bomb(Vec2i cell, int power) => Host.Invoke(() => Host.Loop.Tasks.Forget(BombAsync(cell, power, Move.Take())));

    public void Dispose()
    {
        _container.Dispose();
        Host.Dispose();
    }

    private async Task BombAsync(Vec2i cell, int power, Action endMove)
    {
        if (Level.UnitsContainer.GetSquadOnCoords(cell) is { } squad)
        {
            await _container.Resolve<DamageApplyerService>().DamageSquad(squad, power, HitSource.Bomb);
        }

        endMove();
    }
}
