namespace Drovane.Desktop.Startup;

/// <summary>A reason the game cannot start, told in one line, with the exit code that goes with it.</summary>
internal sealed class StartupException(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
