namespace Drovane.Scenario;

/// <summary>Counts the player's moves in a level and remembers when the current wave began.</summary>
public sealed class TurnCounter
{
    /// <summary>The value of <see cref="Current"/> at which the current wave began.</summary>
    public int LastWaveTurn { get; set; }

    /// <summary>The number of turns completed in this level.</summary>
    public int Current { get; set; }

    /// <summary>Turns completed since the current wave began.</summary>
    public int FromLastTurn => Current - LastWaveTurn;

    public void CountTurn(bool isNewWave)
    {
        Current++;
        if (isNewWave)
        {
            LastWaveTurn = Current;
        }
    }
}
