using Drovane.Desktop.Tests.Harness;

namespace Drovane.Desktop.Tests;

/// <summary>A table of window tests: skipped, with the reason, where Xvfb, xdotool or the game are missing.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTestEnvironment.Missing is { } missing)
        {
            Skip = $"No window test: {missing}.";
        }
    }
}
