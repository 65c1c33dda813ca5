using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerState
{
    public int PointerId { get; set; }

    /// <summary>Seen in this frame's input; touches that were not are dropped.</summary>
    public bool Seen { get; set; }

    /// <summary>The topmost graphic under the pointer in the latest hit test.</summary>
    public UiGraphic? Hit { get; set; }

    public bool Pressed { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The graphic the press went down on, when it takes events.</summary>
    public UiGraphic? PressTarget { get; set; }

    /// <summary>The node whose up handlers hear the release.</summary>
    public Node? UpNode { get; set; }

    /// <summary>The node whose click handlers hear a click, when the release bubbles to the same node.</summary>
    public Node? ClickNode { get; set; }

    public void Reset(int pointerId)
    {
        PointerId = pointerId;
        Seen = false;
        Hit = null;
        ClearPress();
    }

    public void ClearPress()
    {
        Pressed = false;
        PressPosition = default;
        PressTarget = null;
        UpNode = null;
        ClickNode = null;
    }
}
