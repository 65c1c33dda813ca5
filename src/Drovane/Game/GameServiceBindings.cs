/*
 * Registers the game's services with a container binder as factories, which run when a service is
 * resolved, so a registration may name collaborators that are bound further down. Bind is the
 * common core: levels, money, damage, turns and the wave executor around whichever player's move
 * it is given. BindWithDragAndDrop calls it with the drag and drop and adds the input, tutorial,
 * hint and forecast that go with that move. BindFlow and BindCombatPace build on the core, while
 * BindReplays and BindUndo also need what the drag-and-drop variant registers. Basics such as
 * GameStorage, Scene and FrameTasks are resolved here but not registered here, so the caller has
 * to bind them.
 */
using System.Diagnostics.CodeAnalysis;
using Drovane.Flow.Analytics;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Flow.Rewards;
using Drovane.Flow.Stars;
using Drovane.Flow.Upgrades;
using Drovane.Game.Screens;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Scenario;
using Drovane.Scenario.Figures;
using Drovane.Scenario.Squads;
using Drovane.Turns;
using Drovane.Ui.Bar;
using Drovane.Ui.Result;
using Drovane.Ui.Screens;
using Drovane.Ui.Tutorial;
using Platform.Composition;
using Platform.Hosting;
using Platform.Input;
using Platform.Randomness;
using Platform.Reactive;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Time;
using R3;
using Vorn.Cameras;
using Vorn.Input;

namespace Drovane.Game;

/// <summary>
/// The game's services from the level service to the wave executor, bound in the main installer's order with
/// the given player's move: the drag-and-drop service in the window, the autoplay in headless runs. Each
/// registration writes out the constructor it calls; a service that works without an optional collaborator takes
/// it with <see cref="Container.TryResolve{T}"/>.
/// </summary>
public static class GameServiceBindings
{
    /// <summary>The flow between the title, the levels and their results; made at start.</summary>
    public static void BindFlow(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        // Menus need both MenuStart and ScreenRouter: the constructor drops the router when either
        // is null, and the flow then goes from level to level. With no ResultScreen it makes one
        // over a router of its own. The interfaces are bound too because the machine does its work
        // through them: Initialize enters the first state, and Dispose settles a win still
        // unsettled at shutdown.
        binder.Bind<GameStateMachine>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new GameStateMachine(
            c.Resolve<GameStorage>(),
            c.Resolve<LevelService>(),
            c.Resolve<GameService>(),
            c.Resolve<CameraService>(),
            c.Resolve<LevelResultService>(),
            c.Resolve<WinscreenUI>(),
            c.Resolve<Wallet>(),
            c.TryResolve<MenuStart>(),
            c.TryResolve<ScreenRouter>(),
            c.TryResolve<PauseService>(),
            c.TryResolve<CoursePlayback>(),
            c.TryResolve<ReplayKeeper>(),
            c.TryResolve<ResultScreen>()));
    }

    /// <summary>The combat speed the player steps, kept in the save; made at start.</summary>
    public static void BindCombatPace(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        // Takes the GameStateMachine, so it can only be made where BindFlow has been called as
        // well.
        binder.Bind<CombatPace>().NonLazy().FromFactory(c => new CombatPace(
            c.Resolve<GameStorage>(), c.Resolve<GameStateMachine>(), c.Resolve<GameService>(), c.Resolve<DamageSquadsService>(),
            c.Resolve<IFrameClock>(), c.Resolve<Scene>()));
    }

    /// <summary>Binds the kept replays of the window's game: the best win of each level, and watching one.</summary>
    public static void BindReplays(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        // Not made at start for its own sake: GameStateMachine asks for it with TryResolve and
        // calls KeepWin on a completed level that is not one of the player's own. Leaving this
        // method out gives the machine null, and wins are then settled without a replay being
        // kept.
        binder.Bind<ReplayKeeper>().FromFactory(c => new ReplayKeeper(
            c.Resolve<ReplayStore>(),
            c.Resolve<CourseRecorder>(),
            c.Resolve<LevelTally>(),
            c.Resolve<LevelService>(),
            c.Resolve<LevelResultService>(),
            c.Resolve<LevelDeal>(),
            c.Resolve<CoursePlayback>()));
    }

    /// <summary>Binds the undo of the window's game, which takes moves back through the drag and drop.</summary>
    public static void BindUndo(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        // Asks for the concrete FigureDragAndDropService rather than IPlayerMove, so it cannot be
        // combined with a Bind call that supplies another kind of move. Only the sounds may be
        // absent.
        binder.Bind<UndoService>().NonLazy().FromFactory(c => new UndoService(
            c.Resolve<GameStateMachine>(),
            c.Resolve<GameService>(),
            c.Resolve<FigureDragAndDropService>(),
            c.Resolve<CourseRecorder>(),
            c.Resolve<CoursePlayback>(),
            c.Resolve<LevelDeal>(),
            c.Resolve<FrameLoop>(),
            c.Resolve<ApplicationLifecycle>(),
            c.Resolve<LevelResultService>(),
            c.Resolve<WinscreenUI>(),
            c.TryResolve<GameSounds>()));
    }

    /// <summary>
    /// Binds the services with the drag and drop as the player's move, with the input it reads (the desktop
    /// reads the mouse as the touch) and the tutorial that shows the first move.
    /// </summary>
    public static void BindWithDragAndDrop(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        // The interfaces are needed as well as the class, since the drag and drop below resolves
        // IInputService.
        binder.Bind<InputService>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new InputService(
                c.Resolve<IInputDevice>(), c.Resolve<IPointerOverUi>(), c.Resolve<FrameProvider>(), InputVariant.Mouse));
        binder.Bind<BoardPointer>().FromFactory(c => new BoardPointer(
            c.Resolve<CameraPresenter>(), c.Resolve<Scene>(), c.Resolve<DragAndDropConfig>(), c.Resolve<LevelService>()));
        binder.Bind<MoveCommands>().FromFactory(_ => new MoveCommands());
        // Registered with the drag and drop and not in Bind, because GameStateMachine manages
        // without it (it clears the playback on leaving a level only if there is one), whereas
        // BindReplays and BindUndo resolve it outright.
        binder.Bind<CoursePlayback>().FromFactory(_ => new CoursePlayback());
        // The type argument is inferred from the lambda as FigureDragAndDropService, so the move
        // is registered under that class and its interfaces: GameService finds it as IPlayerMove,
        // while the undo, hint and forecast find it by class. Typing the lambda's result as
        // IPlayerMove would break those three.
        Bind(binder, c => new FigureDragAndDropService(
            c.Resolve<FiguresPoolHolderService>(),
            c.Resolve<IFiguresBar>(),
            c.Resolve<FigureFactory>(),
            c.Resolve<IInputService>(),
            c.Resolve<DamageSquadsService>(),
            c.Resolve<IMoveTutorial>(),
            c.Resolve<BoardPointer>(),
            c.Resolve<LevelService>(),
            c.Resolve<FrameTasks>(),
            c.Resolve<ApplicationLifecycle>(),
            c.Resolve<MoveCommands>(),
            c.Resolve<CourseRecorder>(),
            c.Resolve<CoursePlayback>()));
        binder.Bind<MoveFiguresBar>().ToSelfAndInterfaces().FromFactory(c => new MoveFiguresBar(c.Resolve<FiguresBarUI>()));
        binder.Bind<TutorialService>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new TutorialService(
            c.Resolve<LevelService>(), c.Resolve<FiguresBarUI>(), c.Resolve<GameStorage>(), c.Resolve<TutorialUI>(),
            c.Resolve<CameraPresenter>(), c.Resolve<FrameTasks>()));
        // The factory also changes the scene: it creates a node and returns the component attached
        // to it, so resolving MoveHint is what puts it there. The advisor may be null, and the
        // game then offers no hints.
        binder.Bind<MoveHint>().NonLazy().FromFactory(c => c.Resolve<Scene>().CreateNode("Move Hint").AddComponent(new MoveHint(
            c.TryResolve<IMoveAdvisor>(),
            c.Resolve<FigureDragAndDropService>(),
            c.Resolve<FiguresPoolHolderService>(),
            c.Resolve<LevelService>(),
            c.Resolve<FigureFactory>(),
            c.Resolve<DamageSquadsService>(),
            c.Resolve<LevelTally>(),
            c.Resolve<FrameTasks>(),
            c.Resolve<IFrameClock>())));
        // Hint and Accessibility are set in the initializer, so they are in place before
        // AddComponent attaches the forecast to its node. No other factory here asks for
        // MoveForecast, which leaves NonLazy to bring it into being.
        binder.Bind<MoveForecast>().NonLazy().FromFactory(c => c.Resolve<Scene>().CreateNode("Move Forecast")
            .AddComponent(new MoveForecast(c.Resolve<FigureDragAndDropService>(), c.Resolve<LevelService>(), c.Resolve<IFrameClock>())
            {
                Hint = c.Resolve<MoveHint>(),
                Accessibility = c.TryResolve<AccessibilitySettings>(),
            }));
    }

    /// <summary>Binds the services with the move <paramref name="playerMove"/> makes as the player's move.</summary>
    public static void Bind<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] TPlayerMove>(ContainerBinder binder, Func<Container, TPlayerMove> playerMove)
        where TPlayerMove : class, IPlayerMove
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind<LevelService>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new LevelService(c.Resolve<GameStorage>(), c.Resolve<LevelsCatalog>(), c.Resolve<Scene>()));
        binder.Bind<LevelTally>().FromFactory(_ => new LevelTally());
        // GameStateMachine adds a win's payment to the wallet inside GameStorage.Batch, together
        // with the record and the next level. Wallet and machine must therefore hold the same
        // storage for these to land in one save.
        binder.Bind<Wallet>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new Wallet(c.Resolve<GameStorage>()));
        binder.Bind<AnalyticService>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new AnalyticService(
            c.Resolve<GameStorage>(), c.Resolve<IAnalyticsSdk>(), c.Resolve<IFrameClock>(), c.Resolve<ApplicationLifecycle>()));
        binder.Bind<FigureFactory>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new FigureFactory(c.Resolve<FigureFactoryConfig>(), c.Resolve<Scene>()));
        binder.Bind<SquadsSpawnerService>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new SquadsSpawnerService(c.Resolve<LevelService>(), c.Resolve<Scene>()));
        binder.Bind<LevelDeal>().FromFactory(c => new LevelDeal(c.Resolve<GlobalRandom>(), c.TryResolve<IPlayerUpgrades>()));
        // Belongs to the core and not to the drag and drop, because GameService requires a
        // recorder whichever move is played.
        binder.Bind<CourseRecorder>().FromFactory(_ => new CourseRecorder());
        // Both Resolve calls must give the same LevelDeal; otherwise the pool would draw on the
        // hands of one deal while holding another.
        binder.Bind<FiguresPoolHolderService>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new FiguresPoolHolderService(c.Resolve<LevelDeal>().Hands, c.Resolve<LevelDeal>()));
        // ToSelfAndInterfaces has to look up the interfaces of TPlayerMove, and the attribute on
        // the type parameter keeps that information when the program is trimmed.
        binder.Bind<TPlayerMove>().ToSelfAndInterfaces().NonLazy().FromFactory(playerMove);
        // Resolving this also makes MineFactory and DamageApplyerService, both registered below.
        // That works because neither asks for DamageSquadsService in return; a constructor
        // dependency back to it would make the factories call each other without end.
        binder.Bind<DamageSquadsService>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new DamageSquadsService(
            c.Resolve<LevelService>(), c.Resolve<DamageSquadsServiceConfig>(), c.Resolve<MineFactory>(), c.Resolve<DamageApplyerService>(),
            c.Resolve<Scene>(), c.Resolve<FrameTasks>()));
        binder.Bind<DamageApplyerService>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new DamageApplyerService(
            c.Resolve<LevelService>(), c.Resolve<DamageSquadsServiceConfig>(), c.Resolve<Scene>(), c.Resolve<FrameTasks>()));
        binder.Bind<GridSquadsTurnService>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new GridSquadsTurnService(c.Resolve<LevelService>(), c.Resolve<PlayerHealth>(), c.Resolve<FrameTasks>()));
        // LevelService and LevelTally are optional to the constructor but are bound in this
        // method, so here they are found. Only OwnLevelRecords depends on what the caller has
        // bound.
        binder.Bind<LevelResultService>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new LevelResultService(
            c.Resolve<LevelRewardService>(), c.Resolve<GameStorage>(), c.TryResolve<LevelService>(), c.TryResolve<LevelTally>(),
            c.TryResolve<OwnLevelRecords>()));
        binder.Bind<LevelRewardService>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new LevelRewardService(c.Resolve<LevelRewardsConfig>(), c.Resolve<GameStorage>()));
        binder.Bind<PlayerHealth>().ToSelfAndInterfaces().NonLazy().FromFactory(_ => new PlayerHealth());
        // Resolving IPlayerMove instead of a class is what lets the same turn loop run with the
        // drag and drop or the autoplay. The dependency on the flow goes one way: GameStateMachine
        // holds this service and passes StartGame a callback for the level's end, so nothing here
        // may resolve the machine.
        binder.Bind<GameService>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new GameService(
            c.Resolve<LevelService>(),
            c.Resolve<IPlayerMove>(),
            c.Resolve<ScenarioWaveCommandExecutorService>(),
            c.Resolve<GridSquadsTurnService>(),
            c.Resolve<PlayerHealth>(),
            c.Resolve<LevelResultService>(),
            c.Resolve<SquadsMinesChecker>(),
            c.Resolve<AnalyticService>(),
            c.Resolve<FrameTasks>(),
            c.Resolve<LevelTally>(),
            c.Resolve<LevelDeal>(),
            c.Resolve<CourseRecorder>()));
        binder.Bind<MineFactory>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new MineFactory(c.Resolve<MineFactoryConfig>(), c.Resolve<Scene>()));
        binder.Bind<SquadsMinesChecker>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new SquadsMinesChecker(c.Resolve<LevelService>(), c.Resolve<DamageApplyerService>()));

        // The wave's commands, one executor per kind of command.
        binder.Bind<ScenarioWaveCommandExecutorService>().FromFactory(c => new ScenarioWaveCommandExecutorService(
        [
            new SpawnUnitScenarioWaveCommandExecutor(c.Resolve<SquadsSpawnerService>(), c.Resolve<LevelService>()),
            new ChangeFiguresPoolScenarioWaveCommandExecutor(c.Resolve<FiguresPoolHolderService>()),
        ]));
    }
}
