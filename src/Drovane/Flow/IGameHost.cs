namespace Drovane.Flow;

/// <summary>What the game asks of the program that runs it.</summary>
public interface IGameHost
{
    /// <summary>Ends the run after the current frame, as closing the window does.</summary>
    void RequestQuit();
}
