/*
 * Registers objects that already exist with the container, so services resolve the same input
 * device, renderer and host that GameComposition used to build the scene. The constructor only
 * checks and stores its arguments; InstallBindings does the work, handing the loop's parts to
 * FrameLoopInstaller and then binding the rest from the platform. Optional pieces are bound only
 * when the platform has them. The level records, the crash log and the replay store are made here
 * from platform values.
 */
using Drovane.Content;
using Drovane.Editor;
using Drovane.Flow;
using Drovane.Flow.Analytics;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Player;
using Platform.Audio;
using Platform.Composition;
using Platform.Input;
using Platform.Rendering;
using Platform.Settings;
using Platform.UI;
using Vorn.Cameras;

namespace Drovane.Game;

/// <summary>
/// Binds the engine and the backend as the services see them, each the one instance the program made: the
/// frame loop's parts, the input device, rendering, sound, the UI event system, the immediate GUI, the
/// settings store, the content, the analytics and the host; and the camera rig's presenter.
/// </summary>
public sealed class EngineInstaller : IInstaller
{
    private readonly GamePlatform _platform;
    private readonly UiEventSystem _uiEvents;
    private readonly ImmediateGui _gui;
    private readonly CameraPresenter _cameraPresenter;

    public EngineInstaller(GamePlatform platform, UiEventSystem uiEvents, ImmediateGui gui, CameraPresenter cameraPresenter)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(uiEvents);
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(cameraPresenter);
        _platform = platform;
        _uiEvents = uiEvents;
        _gui = gui;
        _cameraPresenter = cameraPresenter;
    }

    public void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        new FrameLoopInstaller(_platform.Loop).InstallBindings(binder);
        binder.BindInstanceWithInterfaces<IInputDevice>(_platform.Input);
        binder.BindInstanceWithInterfaces<IRenderService>(_platform.Renderer);
        binder.BindInstanceWithInterfaces<IAudioDevice>(_platform.Audio);
        binder.BindInstanceWithInterfaces<ISettingsStore>(_platform.Settings);
        binder.BindInstanceWithInterfaces<IAnalyticsSdk>(_platform.Analytics);
        // With no advisor nothing is bound here under IMoveAdvisor, so a service that takes one
        // has to cope with its absence; the same goes for the verdict and the level records below.
        if (_platform.Advisor is { } advisor)
        {
            binder.BindInstanceWithInterfaces<IMoveAdvisor>(advisor);
        }

        if (_platform.Verdict is { } verdict)
        {
            binder.Bind<ILevelVerdict>().FromInstance(verdict);
        }

        binder.BindInstanceWithInterfaces<IGameHost>(_platform.Host);
        binder.Bind<UiEventSystem>().ToSelfAndInterfaces().FromInstance(_uiEvents);
        binder.Bind<ImmediateGui>().FromInstance(_gui);
        binder.Bind<GameContent>().FromInstance(_platform.Content);
        if (_platform.OwnLevelsSave is { } ownLevels)
        {
            // A records object separate from the one EditorComposition.Attach makes for the
            // editor; what the two share is the platform's save beneath them.
            binder.Bind<OwnLevelRecords>().FromInstance(new OwnLevelRecords(ownLevels));
        }

        binder.Bind<CameraPresenter>().FromInstance(_cameraPresenter);
        binder.Bind<TextWriter>().FromInstance(_platform.Console);
        binder.Bind<TimeProvider>().FromInstance(_platform.Time);
        // DataDirectory may be null, and this log and the replay store are bound all the same:
        // CrashReporter checks the store's Folder for null before it writes a replay.
        binder.Bind<CrashLog>().FromInstance(new CrashLog(_platform.DataDirectory, _platform.CrashLogHeader));
        binder.Bind<ReplayStore>().FromInstance(new ReplayStore(_platform.DataDirectory, _platform.ContentHash, _platform.Time));
    }
}
