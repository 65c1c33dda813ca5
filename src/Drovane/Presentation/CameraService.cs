using Platform.Scenes;
using Vorn.Cameras;

namespace Drovane.Presentation;

/// <summary>
/// The game's camera rig as the flow sees it: the presenter that places the rig at a level's camera point,
/// and the confetti of a won level.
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
}
