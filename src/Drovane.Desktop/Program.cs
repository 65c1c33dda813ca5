using Drovane.Desktop;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (FormatException error)
{
    Console.Error.WriteLine(error.Message);
    return ExitCodes.BadCommandLine;
}

if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return ExitCodes.Success;
}

return options.SampleScene ? SampleSceneProgram.Run(options) : GameProgram.Run(options);
