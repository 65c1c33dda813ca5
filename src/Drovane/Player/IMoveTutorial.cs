namespace Drovane.Player;

/// <summary>The hint that shows how to make a move while the player chooses a figure; the UI draws it.</summary>
public interface IMoveTutorial
{
    Task Show();

    void Hide();
}
