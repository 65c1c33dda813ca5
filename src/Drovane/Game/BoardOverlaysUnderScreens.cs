using Drovane.Board;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Game;

/// <summary>
/// Leaves what stands over the board out of the main camera's view while a screen stands over it: the labels (the
/// squads' and mines' badges, the forecast's labels) and the figures drawn over the UI (a held figure, the hint's
/// ghost, with the labels kept over them). The result, pause, field guide and crash screens let the board show dimly
/// through their backdrops, and a badge there would read among the screen's own texts, as over its stars; a figure
/// drawn over the UI would stand over the screen's panel itself.
/// </summary>
/// <remarks>Sets the camera's mask in the late update, before the frame is drawn; allocates nothing.</remarks>
public sealed class BoardOverlaysUnderScreens : Component
{
    private const int Labels = 1 << GameLayers.BoardLabels;
    private const int Overlays = Labels | (1 << GameLayers.HeldFigure);

    private readonly Camera _camera;
    private readonly Func<bool> _screenOverBoard;

    public BoardOverlaysUnderScreens(Camera camera, Func<bool> screenOverBoard)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(screenOverBoard);
        _camera = camera;
        _screenOverBoard = screenOverBoard;
    }

    /// <summary>Whether <paramref name="camera"/> draws the labels over the board.</summary>
    public static bool Shows(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return (camera.CullingMask & Labels) != 0;
    }

    protected override void OnLateUpdate() =>
        _camera.CullingMask = _screenOverBoard() ? _camera.CullingMask & ~Overlays : _camera.CullingMask | Overlays;
}
