namespace Drovane.Flow.Stars;

/// <summary>Where one star of a level stands: still to be won, earned, or out of reach.</summary>
public enum StarState
{
    Open = 0,
    Earned = 1,
    Missed = 2,
}
