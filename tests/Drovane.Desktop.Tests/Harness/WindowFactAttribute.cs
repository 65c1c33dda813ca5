namespace Drovane.Desktop.Tests.Harness;

/// <summary>A test that needs a real window: skipped, with the reason, where Xvfb, xdotool or the game are missing.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTestEnvironment.Missing is { } missing)
        {
            Skip = $"No window test: {missing}.";
        }
    }
}
