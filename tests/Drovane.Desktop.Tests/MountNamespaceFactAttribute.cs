using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>
/// A test that gives the game a file system of its own (a tiny tmpfs, a library hidden): skipped, with the reason,
/// where the window-test tools are missing or the machine lets no test make a mount namespace.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class MountNamespaceFactAttribute : FactAttribute
{
    public MountNamespaceFactAttribute()
    {
        if (WindowTestEnvironment.Missing is { } missing)
        {
            Skip = $"No window test: {missing}.";
        }
        else if (!GameRun.CanMakeMountNamespace)
        {
            Skip = "No mount-namespace test: unshare cannot make a user and mount namespace here.";
        }
    }
}
