using System.Runtime.InteropServices;

namespace Drovane.Desktop;

/// <summary>
/// The Windows release is a windowed program, which Windows gives no console. Started from one (a command prompt,
/// PowerShell), it writes to that console all the same, so --help, --version and the one-line reasons not to start
/// reach the player who typed the command.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>On Windows, takes the console of the process that started the game, when it has one; elsewhere nothing.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // False when the parent has no console (started from Explorer): then there is nobody to write to.
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
