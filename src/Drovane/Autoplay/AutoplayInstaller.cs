using Drovane.Flow.Analytics;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Flow.Upgrades;
using Drovane.Game;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Ui.Result;
using Platform.Composition;
using Platform.Hosting;
using Platform.Tasks;

namespace Drovane.Autoplay;

/// <summary>
/// Binds the game for a headless run played by <see cref="AutoplayPlayer"/>: the frame loop's parts, the game's
/// services and flow as the main scene's installer binds them, and the few scene objects the flow reaches (the
/// camera rig, the stored progress, the result screen).
/// </summary>
/// <remarks>
/// The main scene's <see cref="Bootstrap"/> cannot be installed as it is: it binds the drag-and-drop service as the
/// player's move, with the input, the figures bar and the tutorial it needs, and a move may be bound only once.
/// This installer binds the same services in the same order with the autoplay as the move and without them.
/// </remarks>
public sealed class AutoplayInstaller : IInstaller
{
    private readonly FrameLoop _loop;
    private readonly CameraService _camera;
    private readonly GameStorage _storage;
    private readonly WinscreenUI _winscreen;
    private readonly IAnalyticsSdk _analytics;
    private readonly IPlayerUpgrades _upgrades;

    /// <summary>Binds the game over <paramref name="loop"/>, with <paramref name="upgrades"/> owned (none when not given).</summary>
    public AutoplayInstaller(
        FrameLoop loop,
        CameraService camera,
        GameStorage storage,
        WinscreenUI winscreen,
        IAnalyticsSdk analytics,
        IPlayerUpgrades? upgrades = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(winscreen);
        ArgumentNullException.ThrowIfNull(analytics);
        _loop = loop;
        _camera = camera;
        _storage = storage;
        _winscreen = winscreen;
        _analytics = analytics;
        _upgrades = upgrades ?? NoPlayerUpgrades.Instance;
    }

    public void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        new FrameLoopInstaller(_loop).InstallBindings(binder);
        binder.BindInstanceWithInterfaces<IAnalyticsSdk>(_analytics);
        binder.Bind<CameraService>().FromInstance(_camera);
        binder.Bind<GameStorage>().FromInstance(_storage);
        binder.Bind<WinscreenUI>().FromInstance(_winscreen);

        // The autoplay shows every level is winnable as designed, whatever the save has bought; a tool that
        // measures what upgrades change names the ones it plays with.
        binder.BindInstanceWithInterfaces<IPlayerUpgrades>(_upgrades);

        GameServiceBindings.BindFlow(binder);
        GameServiceBindings.Bind(binder, c => new AutoplayPlayer(
            c.Resolve<LevelService>(), c.Resolve<FiguresPoolHolderService>(), c.Resolve<FigureFactory>(),
            c.Resolve<DamageSquadsService>(), c.Resolve<FrameTasks>(), c.Resolve<CourseRecorder>()));
        GameServiceBindings.BindCombatPace(binder);
    }
}
