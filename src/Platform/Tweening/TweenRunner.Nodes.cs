using System.Numerics;
using Platform.Scenes;

namespace Platform.Tweening;

public sealed partial class TweenRunner
{
    /// <summary>Moves <paramref name="node"/>'s world position to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    /// <remarks>Node tweens are not linked to their node by themselves: call <c>SetLink</c> when the node may be destroyed first.</remarks>
    public ValueTween<Vector3> Move(Node node, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return new PropertyTween<Vector3, Vector3Math>(this, () => node.WorldPosition, v => node.WorldPosition = v, end, duration);
    }

    /// <summary>Moves <paramref name="node"/>'s local position to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public ValueTween<Vector3> MoveLocal(Node node, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return new PropertyTween<Vector3, Vector3Math>(this, () => node.LocalPosition, v => node.LocalPosition = v, end, duration);
    }

    /// <summary>Turns <paramref name="node"/>'s world rotation to <paramref name="end"/> the shortest way, in <paramref name="duration"/> seconds.</summary>
    public ValueTween<Quaternion> Rotate(Node node, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return new PropertyTween<Quaternion, QuaternionMath>(this, () => node.WorldRotation, v => node.WorldRotation = v, end, duration);
    }

    /// <summary>Turns <paramref name="node"/>'s local rotation to <paramref name="end"/> the shortest way, in <paramref name="duration"/> seconds.</summary>
    public ValueTween<Quaternion> RotateLocal(Node node, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return new PropertyTween<Quaternion, QuaternionMath>(this, () => node.LocalRotation, v => node.LocalRotation = v, end, duration);
    }

    /// <summary>Scales <paramref name="node"/>'s local scale to <paramref name="end"/> in <paramref name="duration"/> seconds.</summary>
    public ValueTween<Vector3> Scale(Node node, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return new PropertyTween<Vector3, Vector3Math>(this, () => node.LocalScale, v => node.LocalScale = v, end, duration);
    }

    /// <summary>Scales <paramref name="node"/>'s local scale to <paramref name="end"/> on every axis in <paramref name="duration"/> seconds.</summary>
    public ValueTween<Vector3> Scale(Node node, float end, float duration) => Scale(node, new Vector3(end), duration);

    /// <summary>
    /// Moves <paramref name="node"/>'s world position to <paramref name="end"/> in <paramref name="jumps"/>
    /// hops, each a parabola that rises <paramref name="height"/> above the straight line (along world +Y)
    /// halfway through the hop and lands on it; the last one lands on <paramref name="end"/>.
    /// </summary>
    public ValueTween<Vector3> Jump(Node node, Vector3 end, float height, float duration, int jumps = 1)
    {
        ArgumentNullException.ThrowIfNull(node);
        return new JumpTween(this, () => node.WorldPosition, v => node.WorldPosition = v, end, height, jumps, duration);
    }

    /// <summary>
    /// Shakes <paramref name="node"/>'s local position about where it is when the shake starts, and puts
    /// it back there at the end. <paramref name="strength"/> is the largest offset per axis;
    /// <paramref name="vibrato"/> is shakes per second; each shake heads roughly back the other way,
    /// turned by up to <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the shakes
    /// shrink to nothing by the end. The path is drawn from <see cref="Random"/> when the shake starts.
    /// </summary>
    public Tween ShakePosition(
        Node node, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(this, node, rotation: false, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position with the same strength on every axis; see the other overload.</summary>
    public Tween ShakePosition(
        Node node, float duration, float strength = 1f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(node, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Shakes <paramref name="node"/>'s local rotation about its rotation when the shake starts, and puts
    /// it back at the end. <paramref name="strength"/> is the largest turn per axis, in degrees of Euler
    /// angle about the node's own axes; the other parameters are as for <see cref="ShakePosition(Node, float, Vector3, float, float, bool)"/>.
    /// </summary>
    public Tween ShakeRotation(
        Node node, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(this, node, rotation: true, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation with the same strength, in degrees, about every axis; see the other overload.</summary>
    public Tween ShakeRotation(
        Node node, float duration, float strength = 90f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(node, duration, new Vector3(strength), vibrato, randomness, fadeOut);
}
