namespace Drovane.Desktop.Tests;

/// <summary>Waits on a condition outside the game (a window's map state, a file), checking it a few times a second.</summary>
internal static class Poll
{
    public static void Until(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? GameDriver.Patience);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Never saw {what}.");
            }

            Task.Delay(100).GetAwaiter().GetResult();
        }
    }
}
