/*
 * Registers the objects around the levels in two ways: views, settings and sound that the shell
 * already holds are bound as ready instances, while screens and services are built by factories
 * that resolve their parts from the container. One router instance is shared by the screens and by
 * the pause service, which opens them through it. Services that work by listening or updating are
 * marked NonLazy, since nothing here asks for them. Some factories also need types bound outside
 * this method, such as the scene, the level service and the game host.
 */
using Drovane.Flow;
using Drovane.Flow.Input;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Flow.Rewards;
using Drovane.Flow.Settings;
using Drovane.Flow.Stars;
using Drovane.Game.Screens;
using Drovane.Presentation;
using Drovane.Ui.Hud;
using Drovane.Ui.Menus;
using Drovane.Ui.Problems;
using Drovane.Ui.Result;
using Drovane.Ui.Screens;
using Platform.Composition;
using Platform.Diagnostics;
using Platform.Reactive;
using Platform.Scenes;
using Platform.Settings;
using Platform.Time;
using Vorn.Audio;

namespace Drovane.Game;

/// <summary>
/// Binds what the game has around its levels: the sound and its stored switches, the keys, the heads-up
/// display, the pause screen with its service, the notice, and the crash screen with its reporter.
/// </summary>
public sealed class ShellInstaller(GameShell shell) : IInstaller
{
    public void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind<AudioService>().ToSelfAndInterfaces().FromInstance(shell.Audio);
        binder.Bind<AudioSettings>().FromInstance(shell.AudioSettings);
        binder.Bind<AccessibilitySettings>().FromInstance(shell.Accessibility);
        binder.Bind<DrawingSettings>().FromInstance(shell.Drawing);
        binder.Bind<GameSounds>().ToSelfAndInterfaces().FromInstance(shell.Sounds);
        binder.Bind<GameKeys>().FromInstance(shell.Keys);
        binder.Bind<HudUI>().FromInstance(shell.Hud);
        binder.Bind<PauseOverlayUI>().FromInstance(shell.PauseOverlay);
        binder.Bind<NoticeUI>().FromInstance(shell.Notice);
        binder.Bind<CrashScreenUI>().FromInstance(shell.CrashScreen);
        // The recorder and the replay store are fetched with TryResolve, so a container without
        // them still gets a crash reporter; the other parts are required.
        binder.Bind<CrashReporter>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new CrashReporter(
            c.Resolve<ErrorHandler>(),
            c.Resolve<CrashLog>(),
            c.Resolve<CrashScreenUI>(),
            c.Resolve<IFrameClock>(),
            c.Resolve<IGameHost>(),
            c.Resolve<TextWriter>(),
            c.Resolve<TimeProvider>(),
            c.Resolve<ISettingsStore>(),
            c.TryResolve<CourseRecorder>(),
            c.TryResolve<ReplayStore>()));
        // Made empty, without its screens: they take the router in their constructors, so a router
        // that took them in its own would close a circle. Screens find and push one another by
        // key, which works only while they hold this same instance.
        binder.Bind<ScreenRouter>().FromInstance(new ScreenRouter());
        MenuInstaller.BindScreen(binder, c => new PauseScreen(
            c.Resolve<PauseOverlayUI>(), c.Resolve<ScreenRouter>(), c.Resolve<AudioSettings>(), c.Resolve<AccessibilitySettings>()));
        MenuInstaller.BindScreen(binder, c => new SettingsScreen(c.Resolve<PauseOverlayUI>(), c.Resolve<ScreenRouter>()));
        // The guide's view is taken straight from the shell, as this method does not bind it. The
        // pause panel's guide button looks this screen up by key.
        MenuInstaller.BindScreen(binder, c => new FieldGuideScreen(shell.FieldGuide, c.Resolve<ScreenRouter>()));
        MenuInstaller.BindScreen(binder, c => new ResultScreen(c.Resolve<WinscreenUI>(), c.Resolve<LevelResultService>(), c.Resolve<ScreenRouter>()));
        // Screens is set by the initializer, after the constructor has run, so the constructor
        // cannot use it. Both screens are resolved by their concrete types, which their bindings
        // above have to provide.
        binder.Bind<PauseService>().ToSelfAndInterfaces().NonLazy().FromFactory(c => new PauseService(
            c.Resolve<IFrameClock>(), c.Resolve<ApplicationLifecycle>(), c.Resolve<PauseOverlayUI>(), c.Resolve<AudioSettings>(), c.Resolve<IGameHost>())
        {
            Screens = new PauseScreens(c.Resolve<ScreenRouter>(), c.Resolve<PauseScreen>(), c.Resolve<SettingsScreen>()),
        });
        binder.Bind<AccessibilityService>().NonLazy().FromFactory(c => new AccessibilityService(
            c.Resolve<PauseOverlayUI>(), c.Resolve<AccessibilitySettings>(), shell.Layout));
        // A component needs a node to live on, so the factory creates one in the scene and returns
        // the component added to it. NonLazy matters here: until the factory runs, neither node
        // nor component exists. The two bindings below follow the same pattern.
        binder.Bind<CrewColourSafety>().NonLazy().FromFactory(c => c.Resolve<Scene>().CreateNode("Crew Colour Safety")
            .AddComponent(new CrewColourSafety(c.Resolve<LevelService>(), c.Resolve<AccessibilitySettings>())));
        binder.Bind<PauseStars>().NonLazy().FromFactory(c => c.Resolve<Scene>().CreateNode("Pause Stars")
            .AddComponent(new PauseStars(c.Resolve<PauseOverlayUI>(), c.Resolve<LevelTally>(), c.Resolve<LevelService>())));
        binder.Bind<DisplaySwitches>().NonLazy().FromFactory(c => c.Resolve<Scene>().CreateNode("Display Switches").AddComponent(
            new DisplaySwitches(
                c.Resolve<PauseOverlayUI>(), c.Resolve<IGameHost>(), c.Resolve<CombatPace>(), c.Resolve<GameStorage>(), c.Resolve<DrawingSettings>())));
    }
}
