using Drovane.Desktop;
using Drovane.Desktop.Samples;
using Platform.Hosting;
using Platform.Raylib;
using Vorn.Input;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (FormatException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

using var loop = new FrameLoop();
using var host = new RaylibHost(new RaylibWindowOptions
{
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    Uncapped = options.Uncapped,
    Title = options.SampleScene ? "Drovane sample scene" : "Drovane",
});

using var sample = new SampleScene(loop.Scene, options.InputLog);
using var input = new InputService(host.Input, new NoUi(), loop.FrameProvider, InputVariant.Mouse);
input.Initialize();
sample.ListenTo(input);
sample.RenderIcon(host.Renderer);
if (options.Probe is not null)
{
    sample.WriteProbe(options.Probe, options.Width, options.Height);
}

host.Run(loop, new RaylibRunOptions { FrameLimit = options.Frames, ScreenshotPath = options.Screenshot });
return 0;

/// <summary>Until the UI exists, nothing is UI.</summary>
internal sealed class NoUi : Platform.Input.IPointerOverUi
{
    public bool IsPointerOverUi(int pointerId = Platform.Input.IPointerOverUi.MousePointerId) => false;
}
