using Drovane.Board;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Game;

/// <summary>
/// Leaves the labels over the board (the squads' and mines' badges, the forecast's labels) out of the main camera's
/// view while a screen stands over the board. The result, pause, field guide and crash screens let the board show
/// dimly through their backdrops, and a badge there would read among the screen's own texts, as over its stars.
/// </summary>
/// <remarks>Sets the camera's mask in the late update, before the frame is drawn; allocates nothing.</remarks>
public sealed class BoardLabelsUnderScreens : Component
{
    private const int Labels = 1 << GameLayers.BoardLabels;

    private readonly Camera _camera;
    private readonly Func<bool> _screenOverBoard;

    public BoardLabelsUnderScreens(Camera camera, Func<bool> screenOverBoard)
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
        _camera.CullingMask = _screenOverBoard() ? _camera.CullingMask & ~Labels : _camera.CullingMask | Labels;
}
