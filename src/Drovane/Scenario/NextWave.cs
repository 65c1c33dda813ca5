namespace Drovane.Scenario;

/// <summary>What brings the wave after the current one.</summary>
public enum NextWave
{
    /// <summary>The current wave is the level's last.</summary>
    None = 0,

    /// <summary>A number of turns, or a board cleared before they are over.</summary>
    Turns = 1,

    /// <summary>A board with no squad left on it.</summary>
    Clear = 2,

    /// <summary>A condition of a kind the outlook cannot read ahead.</summary>
    Unknown = 3,
}
