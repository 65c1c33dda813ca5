namespace Drovane.Flow.Analytics;

/// <summary>The analytics SDK's progression status, with its values as passed.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
