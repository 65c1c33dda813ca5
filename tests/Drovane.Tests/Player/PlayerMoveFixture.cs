using System.Numerics;
using Drovane.Board;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Game;
using Drovane.Player;
using Drovane.Tests.TestSupport;
using Drovane.Tests.Ui;
using Drovane.Turns;
using Drovane.Ui.Bar;
using Drovane.Ui.Tutorial;
using Platform.Composition;
using Platform.Hosting;
using Platform.Input;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Settings;
using Platform.UI;
using Vorn.Cameras;

namespace Drovane.Tests.Player;

/// <summary>
/// The real drag-and-drop service, composed in a container with the real placement and damage services, the
/// figures bar, the tutorial and the turn loop, playing a level built from in-test content, with a camera at
/// the level's camera point, over a headless loop at 1/60 s with a simulated mouse that goes through the UI
/// event system and the input service.
/// </summary>
internal sealed class PlayerMoveFixture : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly Container _container;

    public PlayerMoveFixture(int columns = 4, int rows = 5, Vector3? offset = null, string? levelJson = null)
    {
        Host = new HeadlessHost(Step) { Input = Mouse };
        var loop = Host.Loop;
        Scene = loop.Scene;
        var files = ContentFixture.Minimal();
        files["squads/tanks.json"] = """{ "template": "tank", "power": 3, "moveSpeed": 1 }""";
        files["templates/squads/tank.json"] = """{ "kind": "Vehicle", "unit": "tank" }""";
        files["squads/ironclad.json"] = """{ "template": "tank", "power": 3, "moveSpeed": 1, "armour": true }""";
        files["squads/shielded.json"] = """{ "template": "line", "power": 3, "moveSpeed": 1, "shield": true }""";
        files["levels/one.json"] = levelJson ?? $$"""
            { "gridSize": [{{columns}}, {{rows}}], "template": "field",
              "scenario": { "waves": [ { "commands": [ { "type": "ChangeFiguresPool", "pool": "starter" } ] } ] } }
            """;
        Content = ContentLoader.Load(files, ContentFixture.Context(Host));
        Storage = new Node("Storage").AddComponent(new GameStorage(new MemorySettingsStore()));
        Storage.Load();

        var events = new UiEventSystem(Scene, Mouse, loop.Errors);
        loop.AddPhase(events);
        var canvasNode = Scene.CreateNode("Canvas");
        Canvas = canvasNode.AddComponent<Canvas>();
        Factory = new FigureFactory(FigureFactoryConfig.CreateDefault(loop.Tweens), Scene);
        var renderer = new FakeRenderService();
        var iconMaker = Scene.Instantiate(
            new FigureIconMakerTemplate(Factory, renderer), new Vector3(100f, 0f, 100f), Quaternion.Identity);
        Bar = Scene.Instantiate(new FiguresBarTemplate(loop.Tweens, loop.Tasks, iconMaker, renderer), canvasNode);
        TutorialUI = Scene.Instantiate(new TutorialUITemplate(loop.Tweens), canvasNode);

        var rig = Scene.CreateNode("Camera Rig");
        var cameraNode = new Node("Main Camera");
        cameraNode.SetParent(rig, keepWorld: false);
        Camera = cameraNode.AddComponent(new Camera { IsMain = true });
        var cameraPresenter = rig.AddComponent(new CameraPresenter(loop.Tweens));

        // The game's own service list, with the drag and drop as the move; the fixture hands in the scene
        // objects and the stored progress, and replaces the figure factory with the one its bar draws with.
        var binder = new ContainerBinder()
            .Install(new FrameLoopInstaller(loop))
            .Install(new ServiceConfigAssetsInstaller()
                .Add(Content.Catalog).Add(Content.Rewards).Add(Content.Mines).Add(Content.Damage)
                .Add(FigureFactoryConfig.CreateDefault(loop.Tweens)).Add(new DragAndDropConfig(offset ?? Vector3.Zero)));
        binder.BindInstanceWithInterfaces<IInputDevice>(Mouse);
        binder.Bind<UiEventSystem>().ToSelfAndInterfaces().FromInstance(events);
        binder.Bind<GameStorage>().FromInstance(Storage);
        binder.Bind<RecordingAnalyticsSdk>().ToSelfAndInterfaces().FromInstance(new RecordingAnalyticsSdk());
        binder.Bind<FiguresBarUI>().FromInstance(Bar);
        binder.Bind<TutorialUI>().FromInstance(TutorialUI);
        binder.Bind<CameraPresenter>().FromInstance(cameraPresenter);
        GameServiceBindings.BindWithDragAndDrop(binder);
        binder.Replace<FigureFactory>().ToSelfAndInterfaces().FromInstance(Factory);
        _container = binder.Build();

        Levels = _container.Resolve<LevelService>();
        Host.Invoke(() =>
        {
            Levels.BuildLevel();
            cameraPresenter.MoveTo(Level.Points.CameraPoint!);
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public SimulatedInputDevice Mouse { get; } = new();

    public GameContent Content { get; }

    public GameStorage Storage { get; }

    public LevelService Levels { get; }

    public SquadsSpawnerService Spawner => _container.Resolve<SquadsSpawnerService>();

    public DamageSquadsService Damage => _container.Resolve<DamageSquadsService>();

    public FiguresPoolHolderService Pools => _container.Resolve<FiguresPoolHolderService>();

    public GameService Game => _container.Resolve<GameService>();

    public GridSquadsTurnService Turns => _container.Resolve<GridSquadsTurnService>();

    public SquadsMinesChecker MinesChecker => _container.Resolve<SquadsMinesChecker>();

    public FigureFactory Factory { get; }

    public Canvas Canvas { get; }

    public FiguresBarUI Bar { get; }

    public TutorialUI TutorialUI { get; }

    public Camera Camera { get; }

    public FigureDragAndDropService Service => _container.Resolve<FigureDragAndDropService>();

    public Level Level => Levels.Level;

    public IReadOnlyList<BaseGridSquad> Squads => Level.UnitsContainer.Squads;

    public long Frame => Host.Loop.Clock.FrameCount;

    /// <summary>Frames at which the move's callback ran.</summary>
    public List<long> Callbacks { get; } = [];

    public IDisposable? Move { get; private set; }

    /// <summary>A figure template whose blocks have fixed powers: (x, y, power) each.</summary>
    public static FiguresPool.FigureGenerateData Template(FigureType type, params (int X, int Y, int Power)[] blocks) =>
        new(type, blocks.Select(b => new FiguresPool.FigureBlockGenerateData(new(b.X, b.Y), new(b.Power, b.Power))));

    /// <summary>Makes the pool deal exactly these figures, in some order.</summary>
    public void UsePool(params FiguresPool.FigureGenerateData[] figures) =>
        Pools.SetPool(new FiguresPool("test", figures.Length, figures));

    public BaseGridSquad Spawn(string squad, int x, int y)
    {
        BaseGridSquad? made = null;
        Host.Invoke(() => made = Spawner.Create(Content.Squads[squad], new Vec2i(x, y)));
        return made!;
    }

    /// <summary>Offers a move, as the turn loop's PlayerMove state does, and lets the bar set up its icons.</summary>
    public void Show()
    {
        Host.Invoke(() => Move = Service.Show(() => Callbacks.Add(Frame)));
        RunFrames(6);
    }

    /// <summary>The figure of the hand whose first block has this power.</summary>
    public FigureData HandFigure(int firstPower) =>
        Pools.Hand!.Single(f => f is not null && f.Blocks[0].Power == firstPower)!;

    /// <summary>Presses the icon that shows <paramref name="figure"/> and holds the button.</summary>
    public void PressIcon(FigureData figure)
    {
        var icon = Bar.Icons.Single(i => ReferenceEquals(i.Data, figure));
        Mouse.Press(MouseButton.Left, Canvas.CanvasPointToScreen(icon.Node.GetRequiredComponent<UiRect>().Rect.Center));
        RunFrame();
    }

    /// <summary>Moves the held pointer onto the screen point of a board cell and runs a frame.</summary>
    public void DragTo(int x, int y) => DragTo(CellScreenPoint(x, y));

    public void DragTo(Vector2 screenPoint)
    {
        Mouse.MousePosition = screenPoint;
        RunFrame();
    }

    public Vector2 CellScreenPoint(int x, int y)
    {
        var point = Camera.WorldToScreenPoint(new Vector3(x, 0f, -y));
        return new Vector2(point.X, point.Y);
    }

    public void Release()
    {
        Mouse.Release(MouseButton.Left);
        RunFrame();
    }

    /// <summary>Picks the figure, drags it onto the cell and releases it there.</summary>
    public void Drop(FigureData figure, int x, int y)
    {
        PressIcon(figure);
        DragTo(x, y);
        Release();
    }

    public void RunFrame() => Host.RunFrame();

    public void RunFrames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns how many ran.</summary>
    public int FramesUntil(Func<bool> condition) => Host.RunFramesUntil(condition);

    public IReadOnlyList<Cell> HighlightedCells()
    {
        var cells = new List<Cell>();
        foreach (var cell in Level.Grid.Cells())
        {
            if (cell.IsHighlighted)
            {
                cells.Add(cell);
            }
        }

        return cells;
    }

    /// <summary>The live figure objects in the scene (a dropped figure's node is destroyed).</summary>
    public IReadOnlyList<Figure> FigureObjects() =>
        [.. Scene.Roots.ToArray().Select(n => n.GetComponent<Figure>()).OfType<Figure>()];

    public void Dispose()
    {
        Move?.Dispose();
        _container.Dispose();
        Host.Dispose();
    }
}
