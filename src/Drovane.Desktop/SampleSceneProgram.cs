/*
 * Runs the sample scene in a window from the parsed options and returns the exit code. Run creates
 * the frame loop and the window host, builds the scene inside the loop's own scene, and connects
 * the input service to the scene's touch log. The optional probe and the icon are produced after
 * that wiring and before the host starts drawing frames. While frames run, the optional state file
 * gets the frame number after each one.
 */
using Drovane.Desktop.Samples;
using Platform.Hosting;
using Platform.Raylib;
using Platform.UI;
using Vorn.Input;

namespace Drovane.Desktop;

/// <summary>The engine's sample scene in the window, with its probe and input log, for the window tests of the backend.</summary>
internal static class SampleSceneProgram
{
    public static int Run(DesktopOptions options)
    {
        // The using declarations are released in reverse order: input service, sample, host, then
        // loop, so each object goes before the ones it was built on.
        using var loop = new FrameLoop();
        using var host = new RaylibHost(new RaylibWindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Uncapped = options.Uncapped,
            TargetFramesPerSecond = options.FramesPerSecond,
            FixedFrameDelta = options.FixedStep ? GameProgram.FixedStep : null,
            Title = "Drovane sample scene",
        });

        var ui = new UiEventSystem(loop.Scene, host.Input, loop.Errors);
        loop.AddPhase(host.InputPhase);
        loop.AddPhase(ui);
        var gui = new ImmediateGui(loop.Clock);
        host.AddUi(loop.Scene, gui);

        using var sample = new SampleScene(loop.Scene, options.InputLog);
        using var input = new InputService(host.Input, ui, loop.FrameProvider, InputVariant.Mouse);
        input.Initialize();
        sample.ListenTo(input);
        if (options.Probe is not null)
        {
            // No frame has run yet, so the canvases are given the screen size by hand; WriteProbe
            // then reads the title and icon rectangles for that size.
            loop.Scene.Feature<CanvasRegistry>().SetScreenSize(new System.Numerics.Vector2(options.Width, options.Height));
            sample.WriteProbe(options.Probe, options.Width, options.Height);
        }

        sample.RenderIcon(host.Renderer);

        // The sample's state is its frame count: window tests wait for frames between their input steps.
        var state = options.StateFile is { } path ? new JsonStateFile(path) : null;
        host.Run(loop, new RaylibRunOptions
        {
            FrameLimit = options.Frames,
            ScreenshotPath = options.Screenshot,
            AfterFrame = state is null ? null : frame => state.Write(json => json.WriteNumber("frame", frame)),
        });
        if (options.Stats)
        {
            Console.WriteLine($"frames: {host.FramesDrawn}, last frame allocated {host.LastFrameAllocatedBytes} bytes, drew {host.LastDrawCount} renderers");
        }

        return ExitCodes.Success;
    }
}
