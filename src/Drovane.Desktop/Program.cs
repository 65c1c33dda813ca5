using Drovane.Desktop;
using Platform.Raylib;

WindowsConsole.AttachToParent();

// From here on a termination signal, Ctrl+C or a closed terminal ends the game settled, never half-way.
using var signals = new QuitSignals();
DesktopOptions options;
try
{
    options = DesktopCommandLine.Parse(args);
}
catch (FormatException error)
{
    Console.Error.WriteLine(error.Message);
    return ExitCodes.BadCommandLine;
}

if (options.Help)
{
    Console.Write(DesktopCommandLine.Help);
    return ExitCodes.Success;
}

if (options.Version)
{
    Console.WriteLine($"Drovane {GameVersion.Text}");
    return ExitCodes.Success;
}

if (options.SampleScene)
{
    // The game checks its display among its other start-up checks; the sample scene has only this one.
    if ((NativeLibraries.Problem() ?? DisplayProbe.Probe().Problem ?? OpenGlProbe.Problem()) is { } noDisplay)
    {
        Console.Error.WriteLine(noDisplay);
        return ExitCodes.NoDisplay;
    }

    return SampleSceneProgram.Run(options);
}

return GameProgram.Run(options, signals);
