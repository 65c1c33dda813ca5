using Drovane.Flow.Analytics;

namespace Drovane.Autoplay;

/// <summary>Analytics for headless runs: the events are counted and go nowhere.</summary>
public sealed class SilentAnalytics : IAnalyticsSdk
{
    public int Events { get; private set; }

    public void ProgressionEvent(ProgressionStatus status, string progression, int score) => Events++;

    public void DesignEvent(string eventName, float value) => Events++;
}
