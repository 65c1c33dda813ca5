using System.Numerics;

namespace Drovane.Player;

/// <summary>How the point used on the board is shifted from the pointer while a figure is dragged.</summary>
public sealed class DragAndDropConfig
{
    public DragAndDropConfig(Vector3 offset)
    {
        Offset = offset;
    }

    /// <summary>
    /// The desktop's setting: no shift, since a mouse pointer hides nothing of the figure under it. A phone
    /// build shifts the point up (y 0.1, a tenth of the screen's height) so that the finger does not cover it.
    /// </summary>
    public static DragAndDropConfig Default { get; } = new(Vector3.Zero);

    /// <summary>x and y are fractions of the screen's width and height; z has no effect.</summary>
    public Vector3 Offset { get; }
}
