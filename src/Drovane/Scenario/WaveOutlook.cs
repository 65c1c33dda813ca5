namespace Drovane.Scenario;

/// <summary>
/// Where a level's play stands among its waves, as the player reads it during a move: the current wave counted
/// from 1, the number of waves, and what brings the next one.
/// </summary>
/// <param name="Number">The current wave, counted from 1.</param>
/// <param name="Count">The level's waves.</param>
/// <param name="Next">What brings the next wave.</param>
/// <param name="TurnsLeft">
/// With <see cref="NextWave.Turns"/>, the turns still to play before the next wave begins, the coming one included:
/// 1 means it begins after this turn. 0 otherwise.
/// </param>
public readonly record struct WaveOutlook(int Number, int Count, NextWave Next, int TurnsLeft)
{
    /// <summary>
    /// The outlook of the wave at <paramref name="waveIndex"/> of <paramref name="scenario"/>, with the turns counted
    /// by <paramref name="turns"/> and <paramref name="squadsOnBoard"/> squads on the board. It reads the conditions as
    /// the turn loop asks them after each turn: a turn condition also lets the next wave in on a clear board.
    /// </summary>
    public static WaveOutlook Of(LevelScenario scenario, int waveIndex, TurnCounter turns, int squadsOnBoard)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        ArgumentNullException.ThrowIfNull(turns);
        var number = waveIndex + 1;
        if (number >= scenario.Count)
        {
            return new WaveOutlook(number, scenario.Count, NextWave.None, 0);
        }

        switch (scenario.Waves[number].Condition)
        {
            case TurnScenarioWaveCondition condition:
                // The check after the coming turn sees one more turn of this wave than have been played so far.
                var left = squadsOnBoard == 0 ? 1 : Math.Max(1, condition.TurnCount - turns.FromLastTurn);
                return new WaveOutlook(number, scenario.Count, NextWave.Turns, left);
            case UnitsScenarioWaveCondition:
                return new WaveOutlook(number, scenario.Count, NextWave.Clear, 0);
            default:
                return new WaveOutlook(number, scenario.Count, NextWave.Unknown, 0);
        }
    }

    /// <summary>The next wave for the state file: "turns:2", "clear", or null for the last wave (or a condition unread).</summary>
    public string? NextKey => Next switch
    {
        NextWave.Turns => "turns:" + Vorn.Utilities.NumberText.Of(TurnsLeft),
        NextWave.Clear => "clear",
        _ => null,
    };
}
