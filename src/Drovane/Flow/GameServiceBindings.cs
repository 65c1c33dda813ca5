using Drovane.Player;
using Drovane.Turns;
using Platform.Composition;

namespace Drovane.Flow;

/// <summary>
/// The game's services from the level service to the wave executor, bound in the main installer's order with
/// the given type as the player's move: the drag-and-drop service in the window, the autoplay
/// in headless runs.
/// </summary>
public static class GameServiceBindings
{
    /// <summary>Binds the services with <typeparamref name="TPlayerMove"/> as the player's move.</summary>
    public static void Bind<TPlayerMove>(ContainerBinder binder)
        where TPlayerMove : class, IPlayerMove
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind<LevelService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<Wallet>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<AnalyticService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<FigureFactory>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<SquadsSpawnerService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<FiguresPoolHolderService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<TPlayerMove>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<DamageSquadsService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<DamageApplyerService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<GridSquadsTurnService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<LevelResultService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<LevelRewardService>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<PlayerHealth>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<GameService>().ToSelfAndInterfaces().AsSingle().WithFieldInjection().NonLazy();
        binder.Bind<MineFactory>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<SquadsMinesChecker>().ToSelfAndInterfaces().AsSingle().NonLazy();
        binder.Bind<ScenarioWaveCommandExecutorService>().AsSingle().FromFactory<ScenarioWaveCommandExecutorServiceFactory>();
    }
}
