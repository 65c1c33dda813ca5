/*
 * Collects the main scene's bindings in one pass over the binder. The constructor only checks and
 * keeps three objects built beforehand; InstallBindings then registers the shared groups from
 * GameServiceBindings, two services with their own factories, and those three objects as ready
 * instances. The factories resolve their dependencies from the container when they run, not while
 * binding.
 */
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Flow.Upgrades;
using Drovane.Presentation;
using Drovane.Turns;
using Drovane.Ui.Bar;
using Platform.Composition;
using Platform.Scenes;
using Platform.Settings;

namespace Drovane.Game;

/// <summary>
/// The main scene's installer: binds every game service as a single instance, nearly all made when the
/// container starts, and the three scene objects the services reach (the camera rig, the stored progress,
/// the icon maker).
/// </summary>
public sealed class Bootstrap : Component, IInstaller
{
    private readonly CameraService _camera;
    private readonly GameStorage _gameStorage;
    private readonly FigureIconMakerService _figureIconMaker;

    public Bootstrap(CameraService camera, GameStorage gameStorage, FigureIconMakerService figureIconMaker)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(gameStorage);
        ArgumentNullException.ThrowIfNull(figureIconMaker);
        _camera = camera;
        _gameStorage = gameStorage;
        _figureIconMaker = figureIconMaker;
    }

    public void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        GameServiceBindings.BindFlow(binder);
        // Bound under its interfaces too, so a consumer asking for IPlayerUpgrades gets the ranks
        // in the save; a stored Reroll rank of 5 reads as 2, its maximum.
        binder.Bind<ArmoryPlayerUpgrades>().ToSelfAndInterfaces()
            .FromFactory(c => new ArmoryPlayerUpgrades(c.Resolve<ISettingsStore>(), c.Resolve<Wallet>()));
        GameServiceBindings.BindWithDragAndDrop(binder);
        GameServiceBindings.BindCombatPace(binder);
        GameServiceBindings.BindUndo(binder);
        GameServiceBindings.BindReplays(binder);
        // The factory resolves CameraService, which is bound only further down, so it must not run
        // before this method ends. TryResolve keeps AccessibilitySettings optional, unlike the
        // other four dependencies.
        binder.Bind<ImpactReactions>().NonLazy().FromFactory(c => new ImpactReactions(
            c.Resolve<DamageApplyerService>(), c.Resolve<DamageSquadsServiceConfig>(), c.Resolve<CameraService>(), c.Resolve<Scene>(),
            c.TryResolve<AccessibilitySettings>()));
        binder.Bind<CameraService>().FromInstance(_camera);
        binder.Bind<GameStorage>().FromInstance(_gameStorage);
        binder.Bind<FigureIconMakerService>().FromInstance(_figureIconMaker);
    }
}
