namespace Drovane.Flow.Analytics;

/// <summary>The two event operations of the publisher's analytics SDK that the game calls.</summary>
public interface IAnalyticsSdk
{
    void ProgressionEvent(ProgressionStatus status, string progression, int score);

    void DesignEvent(string eventName, float value);
}
