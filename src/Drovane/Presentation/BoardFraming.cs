using System.Numerics;
using System.Runtime.InteropServices;
using Drovane.Board;
using Platform.Scenes;
using Vorn.Cameras;

namespace Drovane.Presentation;

/// <summary>
/// Frames the level in the part of the window the HUD and the bar leave: from the level's camera point, keeping
/// its heading and field of view, the rig moves back, forth and sideways until the board's cells, the doors the
/// squads come in by, the sandbags and the mortar with its crew fill the field as far as they can without passing
/// under a panel. The room framed over the cells reaches as high as the highest label the board shows (a squad's
/// badge, a drop's "3 → 1", an attack's "!"), and the field keeps half such a label's height free around it, so
/// that no label over the far row or an edge column is drawn under the HUD, the bar or a button.
/// </summary>
/// <remarks>
/// Frames again whenever the window's layout changes (a resize, fullscreen, another content scale). The rig's
/// node carries the framing; a shake acts on the camera node below it and so never disturbs it.
/// </remarks>
public sealed class BoardFraming : Component
{
    /// <summary>How far the squads on the far row stand above the cells, so their heads stay in the field.</summary>
    public const float SquadHeight = 0.9f;

    /// <summary>Room kept between what is framed and the field's edges, in canvas units.</summary>
    public const float FieldMargin = 12f;

    /// <summary>How high over a cell the highest of the board's labels stands: an attack's pulsing "!".</summary>
    public const float LabelHeight = 1.7f;

    /// <summary>The largest font of a label over the board, in pixels of a 960-pixel-high window.</summary>
    public const float LabelFontSize = 36f;

    /// <summary>Half a label's drawn height (its plate included) as a share of its font size.</summary>
    private const float LabelHalfHeight = 0.65f;

    private const float NearestDepth = 1f;

    private readonly ScreenLayoutTracker _layout;
    private readonly CameraPresenter _presenter;
    private readonly List<Vector3> _targets = [];
    private readonly List<Vector3> _viewPoints = [];
    private Vector3 _base;
    private bool _hasLevel;
    private int _framedVersion = -1;

    public BoardFraming(ScreenLayoutTracker layout, CameraPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(presenter);
        _layout = layout;
        _presenter = presenter;
    }

    /// <summary>The position of the level's camera point the framing moves the rig from.</summary>
    public Vector3 AuthoredPosition => _base;

    /// <summary>
    /// Puts the rig at the level's camera point and frames the board, the squads' way in (<paramref name="entry"/>,
    /// the doors) and the player's side from there.
    /// </summary>
    public void Show(Node cameraPoint, LevelGrid grid, Node playerSide, IReadOnlyList<Node>? entry = null)
    {
        ArgumentNullException.ThrowIfNull(cameraPoint);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(playerSide);
        _presenter.MoveTo(cameraPoint);
        _base = _presenter.CameraParent.WorldPosition;
        _targets.Clear();
        WorldBounds.AddBoardCorners(grid, _targets);
        WorldBounds.AddBoardCorners(grid, _targets, SquadHeight);
        WorldBounds.AddBoardCorners(grid, _targets, LabelHeight);
        WorldBounds.AddShapeCorners(playerSide, _targets);
        for (var i = 0; entry is not null && i < entry.Count; i++)
        {
            WorldBounds.AddShapeCorners(entry[i], _targets);
        }

        _hasLevel = true;
        Frame();
    }

    protected override void OnLateUpdate()
    {
        _ = _layout.Current;
        if (_hasLevel && _layout.Version != _framedVersion)
        {
            Frame();
        }
    }

    private void Frame()
    {
        var layout = _layout.Current;
        _framedVersion = _layout.Version;

        // A minimised window has no size: the framing waits for it to come back.
        if (layout.ScreenSize.X < 1f || layout.ScreenSize.Y < 1f)
        {
            return;
        }

        var camera = _presenter.Camera;
        var width = Math.Max(1, (int)layout.ScreenSize.X);
        var height = Math.Max(1, (int)layout.ScreenSize.Y);
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        var rig = _presenter.CameraParent;
        rig.WorldPosition = _base;
        if (camera.Orthographic || _targets.Count == 0)
        {
            return;
        }

        var view = camera.ViewMatrix;
        _viewPoints.Clear();
        foreach (var target in _targets)
        {
            var point = Vector3.Transform(target, view);
            _viewPoints.Add(new Vector3(point.X, point.Y, -point.Z));
        }

        var field = layout.FieldPixels;
        var margin = FieldMargin * layout.Scale;

        // Labels are drawn at a size that follows the window's height, centred on their point.
        var label = LabelFontSize * LabelHalfHeight * height / 960f;
        var left = (2f * (field.Left + margin + label) / width) - 1f;
        var right = (2f * (field.Right - margin - label) / width) - 1f;
        var top = 1f - (2f * (field.Top + margin + label) / height);
        var bottom = 1f - (2f * (field.Bottom - margin) / height);
        var tanHalfHeight = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var move = PerspectiveFit.Solve(
            CollectionsMarshal.AsSpan(_viewPoints), tanHalfHeight * camera.Aspect, tanHalfHeight, left, right, bottom, top, NearestDepth);
        Matrix4x4.Invert(view, out var toWorld);
        rig.WorldPosition = _base + Vector3.TransformNormal(move, toWorld);
    }
}
