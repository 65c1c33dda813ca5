using Drovane.Board;
using Platform.Scenes;
using Vorn.Cameras;

namespace Drovane.Presentation;

/// <summary>
/// The game's camera rig as the flow sees it: the presenter that places the rig at a level's camera point, the
/// framing of the level in the window, and the confetti of a won level.
/// </summary>
public sealed class CameraService : Component
{
    private readonly ConfettiVFX _confetti;
    private CameraPresenter? _presenter;

    /// <param name="confetti">The confetti played on a won level.</param>
    /// <param name="presenter">The camera mover; when null it is looked up on this node on first use.</param>
    public CameraService(ConfettiVFX confetti, CameraPresenter? presenter = null)
    {
        ArgumentNullException.ThrowIfNull(confetti);
        _confetti = confetti;
        _presenter = presenter;
    }

    public ConfettiVFX Confetti => _confetti;

    public CameraPresenter Presenter => _presenter ??= Node.GetRequiredComponent<CameraPresenter>();

    /// <summary>The framing of the level in the window's layout, or null on a rig without a window.</summary>
    public BoardFraming? Framing => Node.GetComponent<BoardFraming>();

    /// <summary>
    /// Puts the rig at a level's camera point and, with a window, frames the board and the player's side in the space
    /// the HUD and the bar leave.
    /// </summary>
    public void ShowLevel(Node cameraPoint, LevelGrid grid, Node playerSide, IReadOnlyList<Node>? entry = null)
    {
        if (Framing is { } framing)
        {
            framing.Show(cameraPoint, grid, playerSide, entry);
        }
        else
        {
            Presenter.MoveTo(cameraPoint);
        }
    }
}
