using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Vorn.Screen;

/// <summary>
/// The keyboard's and gamepad's focus over the buttons and sliders on screen, for every canvas of the scene at once:
/// the controls it can reach are those the mouse could press right now (active, interactable, under an interactable
/// group, and the topmost graphic at their centre, so a screen's veil hides the buttons under it). When buttons
/// show and none has the focus, the first of them in drawing order takes it, so a screen with one button is
/// pressed with a single key. A button the pointer presses takes the focus too. A ring drawn over every canvas
/// shows the focused button.
/// </summary>
/// <remarks>
/// Main thread only. The reachable buttons are found again before every move, press and late update, so a key
/// never acts on a button that went away in the same frame. Finding them walks the canvases' trees and
/// hit-tests each button once; a steady frame allocates nothing.
/// </remarks>
public sealed class FocusNavigator : Component
{
    /// <summary>The ring's canvas is drawn after every other canvas.</summary>
    public const int RingSortOrder = int.MaxValue;

    /// <summary>The ring's line width and its gap around the button, in canvas units.</summary>
    public const float RingThickness = 6f;

    public const float RingGap = 8f;

    // How much a button's sideways distance counts against it when moving up, down, left or right.
    private const float SidewaysWeight = 2f;

    private readonly CanvasRegistry _canvases;
    private readonly Canvas _ringCanvas;
    private readonly UiImage[] _ring;
    private readonly List<IFocusTarget> _targets = new(8);
    private IFocusTarget? _focused;

    private FocusNavigator(CanvasRegistry canvases, Canvas ringCanvas, UiImage[] ring)
    {
        _canvases = canvases;
        _ringCanvas = ringCanvas;
        _ring = ring;
    }

    /// <summary>The focused control after the latest look at the screen, or null when none can be reached.</summary>
    public IFocusTarget? Focused => _focused;

    /// <summary>The reachable buttons and sliders after the latest look, in drawing order. Index it; do not keep it.</summary>
    public IReadOnlyList<IFocusTarget> Targets => _targets;

    /// <summary>True when the latest look found a button to focus: the keys then belong to the buttons.</summary>
    public bool HasTargets => _targets.Count > 0;

    /// <summary>True while the ring is drawn around the focused button.</summary>
    public bool RingShown => _ringCanvas.Node.ActiveSelf && _ring[0].Node.ActiveSelf;

    /// <summary>Makes the navigator and its ring on a canvas of their own in <paramref name="scene"/>.</summary>
    public static FocusNavigator Create(Scene scene, Color ringColor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var node = scene.CreateNode("Focus");
        var canvas = node.AddComponent(new Canvas { SortOrder = RingSortOrder });
        var ring = new UiImage[4];
        for (var i = 0; i < ring.Length; i++)
        {
            var side = new Node("Focus Ring " + i);
            side.SetParent(node, keepWorld: false);
            ring[i] = side.AddComponent(new UiImage { Color = ringColor, RaycastTarget = false });
            ring[i].UiRect.SetAnchors(Vector2.Zero, Vector2.Zero);
            ring[i].UiRect.Pivot = Vector2.Zero;
            side.SetActive(false);
        }

        return node.AddComponent(new FocusNavigator(scene.Feature<CanvasRegistry>(), canvas, ring));
    }

    /// <summary>Looks at the screen again: which buttons can be reached, and which has the focus.</summary>
    public void Refresh()
    {
        _targets.Clear();
        var canvases = _canvases.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] != _ringCanvas && canvases[i].IsActiveAndEnabled)
            {
                Collect(canvases[i].Node, isRoot: true);
            }
        }

        if (_focused is null || !_targets.Contains(_focused))
        {
            _focused = _targets.Count > 0 ? _targets[0] : null;
        }
    }

    /// <summary>
    /// Moves the focus to the nearest button that way, judged from the buttons' centres; stays put when there is
    /// none that way.
    /// </summary>
    public void Move(FocusDirection direction)
    {
        Refresh();
        if (_focused is null)
        {
            return;
        }

        var from = Centre(_focused);
        IFocusTarget? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _targets.Count; i++)
        {
            var candidate = _targets[i];
            if (candidate == _focused)
            {
                continue;
            }

            var offset = Centre(candidate) - from;
            var (along, sideways) = direction switch
            {
                FocusDirection.Up => (-offset.Y, offset.X),
                FocusDirection.Down => (offset.Y, offset.X),
                FocusDirection.Left => (-offset.X, offset.Y),
                _ => (offset.X, offset.Y),
            };

            if (along <= 0.5f)
            {
                continue;
            }

            // A button in line with this one (their edges overlap across the way) is judged by distance alone, so
            // Down from a wide button reaches the row below even when that row's button stands off to one side.
            var inLine = Overlap(_focused, candidate, vertical: direction is FocusDirection.Up or FocusDirection.Down);
            var score = along + (inLine ? 0f : SidewaysWeight * MathF.Abs(sideways));
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            _focused = best;
        }
    }

    /// <summary>Moves the focus <paramref name="step"/> buttons on in drawing order (back when negative), round the end.</summary>
    public void Next(int step = 1)
    {
        Refresh();
        if (_focused is null)
        {
            return;
        }

        var count = _targets.Count;
        var index = _targets.IndexOf(_focused);
        _focused = _targets[(((index + step) % count) + count) % count];
    }

    /// <summary>Presses the focused button as a click would; false when there is none to press.</summary>
    public bool Press()
    {
        Refresh();
        if (_focused is null)
        {
            return false;
        }

        return _focused.Press();
    }

    /// <summary>Steps the focused slider's value (negative: left); false when the focus is on no slider.</summary>
    public bool Step(int steps)
    {
        Refresh();
        return _focused is not null && _focused.Step(steps);
    }

    protected override void OnLateUpdate()
    {
        Refresh();
        PlaceRing();
    }

    private void Collect(Node node, bool isRoot)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    // A nested canvas is listed, and walked, on its own.
                    return;
                case IFocusTarget target when IsReachable(target):
                    _targets.Add(target);
                    if (target is Button { State: ButtonState.Pressed })
                    {
                        // A button the pointer holds down takes the focus, so keys and the mouse share one.
                        _focused = target;
                    }

                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], isRoot: false);
        }
    }

    private bool IsReachable(IFocusTarget target)
    {
        if (!target.CanFocus
            || target.FocusGraphic is not { IsActiveAndEnabled: true, GroupInteractable: true } graphic
            || graphic.GroupAlpha <= 0f || graphic.Canvas is not { } canvas)
        {
            return false;
        }

        // The mouse's view: what a click at the button's centre would hit (screen pixels from the bottom-left).
        var centre = graphic.ScreenRect.Center;
        var hit = _canvases.Raycast(new Vector2(centre.X, canvas.ScreenSize.Y - centre.Y));
        for (var node = hit?.Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<IFocusTarget>() is { } owner)
            {
                return owner == target;
            }
        }

        return false;
    }

    private static Vector2 Centre(IFocusTarget target) => target.FocusGraphic!.ScreenRect.Center;

    /// <summary>Whether the two controls' extents overlap across the way of travel: in x when moving up or down, else in y.</summary>
    private static bool Overlap(IFocusTarget a, IFocusTarget b, bool vertical)
    {
        var first = a.FocusGraphic!.ScreenRect;
        var second = b.FocusGraphic!.ScreenRect;
        return vertical
            ? first.Min.X < second.Max.X && second.Min.X < first.Max.X
            : first.Min.Y < second.Max.Y && second.Min.Y < first.Max.Y;
    }

    private void PlaceRing()
    {
        var shown = _focused?.FocusGraphic is not null;
        for (var i = 0; i < _ring.Length; i++)
        {
            if (_ring[i].Node.ActiveSelf != shown)
            {
                _ring[i].Node.SetActive(shown);
            }
        }

        if (!shown)
        {
            return;
        }

        // The button's rectangle in drawing pixels, in the ring canvas's units.
        var scale = MathF.Max(_ringCanvas.ScaleFactor, 1e-6f);
        var rect = _focused!.FocusGraphic!.ScreenRect;
        var x = (rect.X / scale) - RingGap - RingThickness;
        var y = (rect.Y / scale) - RingGap - RingThickness;
        var width = (rect.Width / scale) + (2f * (RingGap + RingThickness));
        var height = (rect.Height / scale) + (2f * (RingGap + RingThickness));
        Place(_ring[0], x, y, width, RingThickness);
        Place(_ring[1], x, y + height - RingThickness, width, RingThickness);
        Place(_ring[2], x, y, RingThickness, height);
        Place(_ring[3], x + width - RingThickness, y, RingThickness, height);
    }

    private static void Place(UiImage side, float x, float y, float width, float height)
    {
        side.UiRect.AnchoredPosition = new Vector2(x, y);
        side.UiRect.SizeDelta = new Vector2(width, height);
    }
}
