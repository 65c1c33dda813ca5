/*
 * Hands the container one FrameLoop and its parts as ready instances, so a service that resolves
 * the clock or the scene shares it with the code that composed the game before the container
 * existed.
 */
using Platform.Composition;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Randomness;
using Platform.Reactive;
using Platform.Scenes;
using Platform.Tasks;
using Platform.Time;
using Platform.Tweening;
using R3;

namespace Drovane.Game;

/// <summary>Binds the frame loop's parts (scene, clock, frame tasks, tweens, random, errors, frame provider, lifecycle) as the services see them.</summary>
public sealed class FrameLoopInstaller : IInstaller
{
    private readonly FrameLoop _loop;

    public FrameLoopInstaller(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _loop = loop;
    }

    public void InstallBindings(ContainerBinder binder)
    {
        ArgumentNullException.ThrowIfNull(binder);
        binder.Bind<FrameLoop>().FromInstance(_loop);
        binder.Bind<Scene>().FromInstance(_loop.Scene);
        // Bound under its interfaces too: CrashReporter takes an IFrameClock, and the TimeScale of
        // 0 it sets after a failure has to reach this very clock.
        binder.Bind<FrameClock>().ToSelfAndInterfaces().FromInstance(_loop.Clock);
        binder.Bind<FrameTasks>().FromInstance(_loop.Tasks);
        binder.Bind<TweenRunner>().FromInstance(_loop.Tweens);
        binder.Bind<GlobalRandom>().ToSelfAndInterfaces().FromInstance(_loop.Random);
        binder.Bind<ErrorHandler>().ToSelfAndInterfaces().FromInstance(_loop.Errors);
        // Bound under R3's base type, so a service can ask for FrameProvider without naming the
        // engine's class.
        binder.Bind<EngineFrameProvider>().As<FrameProvider>().FromInstance(_loop.FrameProvider);
        binder.Bind<ApplicationLifecycle>().FromInstance(_loop.Lifecycle);
    }
}
