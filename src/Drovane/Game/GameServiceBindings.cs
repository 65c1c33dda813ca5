using Drovane.Flow;
using Drovane.Player;
using Drovane.Turns;
using Drovane.Ui;
using Platform.Composition;
using Platform.Input;
using Platform.Scenes;
using Platform.Time;
using R3;
using Vorn.Input;

namespace Drovane.Game;

/// <summary>
/// The game's services from the level service to the wave executor, bound in the main installer's order with
/// the given type as the player's move: the drag-and-drop service in the window, the autoplay
/// in headless runs.
/// </summary>
public static class GameServiceBindings
{
    /// <summary>
    /// Binds the services with the drag and drop as the player's move, with the input it reads (the desktop
    /// reads the mouse as the touch) and the tutorial that shows the first move.
    /// </summary>
    public static void BindWithDragAndDrop(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind<InputService>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new InputService(
                c.Resolve<IInputDevice>(), c.Resolve<IPointerOverUi>(), c.Resolve<FrameProvider>(), InputVariant.Mouse));
        binder.Bind<BoardPointer>();
        binder.Bind<MoveCommands>();
        binder.Bind<CoursePlayback>();
        Bind<FigureDragAndDropService>(binder);
        binder.Bind<MoveFiguresBar>().ToSelfAndInterfaces();
        binder.Bind<TutorialService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<MoveForecast>().NonLazy().FromFactory(c => c.Resolve<Scene>().CreateNode("Move Forecast")
            .AddComponent(new MoveForecast(c.Resolve<FigureDragAndDropService>(), c.Resolve<LevelService>(), c.Resolve<IFrameClock>())));
    }

    /// <summary>Binds the services with <typeparamref name="TPlayerMove"/> as the player's move.</summary>
    public static void Bind<TPlayerMove>(ContainerBinder binder)
        where TPlayerMove : class, IPlayerMove
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind<LevelService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<LevelTally>();
        binder.Bind<Wallet>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<AnalyticService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<FigureFactory>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<SquadsSpawnerService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<LevelDeal>();
        binder.Bind<CourseRecorder>();
        binder.Bind<FiguresPoolHolderService>().ToSelfAndInterfaces().NonLazy()
            .FromFactory(c => new FiguresPoolHolderService(c.Resolve<LevelDeal>().Hands, c.Resolve<LevelDeal>()));
        binder.Bind<TPlayerMove>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<DamageSquadsService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<DamageApplyerService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<GridSquadsTurnService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<LevelResultService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<LevelRewardService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<PlayerHealth>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<GameService>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<MineFactory>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<SquadsMinesChecker>().ToSelfAndInterfaces().NonLazy();
        binder.Bind<ScenarioWaveCommandExecutorService>().FromFactory<ScenarioWaveCommandExecutorServiceFactory>();
    }
}
