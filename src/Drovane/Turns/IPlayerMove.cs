namespace Drovane.Turns;

/// <summary>The player's move as the turn loop sees it; the drag-and-drop service is the game's one.</summary>
public interface IPlayerMove
{
    /// <summary>Empties the figures bar and forgets the hand, so that the level's first move deals a new one.</summary>
    void ResetFiguresData();

    /// <summary>
    /// Offers the move: the player picks, drags and drops one figure, its damage or mines are fully
    /// applied, then <paramref name="callback"/> is called once. Disposing the result ends the interaction.
    /// </summary>
    IDisposable Show(Action callback);
}
