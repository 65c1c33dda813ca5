using Platform.Scenes;

namespace Vorn.Utilities;

public static class TransformExtensions
{
    /// <summary>Sets <paramref name="target"/>'s world position, then its world rotation, to those of <paramref name="source"/>; never the scale.</summary>
    public static void AlignTo(this Node target, Node source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        target.WorldPosition = source.WorldPosition;
        target.WorldRotation = source.WorldRotation;
    }
}
