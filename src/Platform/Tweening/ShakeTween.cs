using System.Numerics;
using Platform.Mathematics;
using Platform.Randomness;
using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>
/// Shakes a node's local position or local rotation about the value it had when the shake started,
/// and puts it back there at the end.
/// </summary>
/// <remarks>
/// When it starts, the shake draws its path from the runner's random source: one waypoint per
/// shake (<c>vibrato</c> per second, at least two), evenly spaced in time, with the offset 0 at both
/// ends. The first waypoint points in a random direction; each next one points roughly back the
/// other way, the opposite direction turned by a random angle of up to <c>randomness</c> degrees.
/// Directions keep to the axes that have a strength, and are scaled per axis by the strength
/// (world units for a position, degrees of Euler angle for a rotation), so no axis ever leaves
/// its strength. With fade out, waypoint <c>i</c> of <c>n</c> is scaled by <c>1 - i / n</c>. The
/// node goes from waypoint to waypoint in straight lines. Shakes default to linear easing, so the
/// waypoints keep their even spacing.
/// </remarks>
internal sealed class ShakeTween : Tween
{
    private readonly Node _node;
    private readonly bool _rotation;
    private readonly float _duration;
    private readonly Vector3 _strength;
    private readonly float _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly IRandomSource _random;
    private Vector3[] _waypoints = [];
    private Vector3 _startPosition;
    private Quaternion _startRotation;

    public ShakeTween(
        TweenRunner runner, Node node, bool rotation, float duration, Vector3 strength, float vibrato, float randomness, bool fadeOut)
        : base(runner, Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!(duration >= 0f) || !float.IsFinite(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
        }

        if (!(vibrato > 0f) || !float.IsFinite(vibrato))
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "The vibrato is a positive number of shakes per second.");
        }

        _node = node;
        _rotation = rotation;
        _duration = duration;
        _strength = Vector3.Abs(strength);
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _random = runner.Random;
    }

    public override float Duration => _duration;

    private protected override void Startup()
    {
        _startPosition = _node.LocalPosition;
        _startRotation = _node.LocalRotation;
        var segments = Math.Max(2, (int)MathF.Ceiling(_duration * _vibrato));
        _waypoints = new Vector3[segments + 1];
        var mask = new Vector3(_strength.X > 0f ? 1f : 0f, _strength.Y > 0f ? 1f : 0f, _strength.Z > 0f ? 1f : 0f);
        if (mask == Vector3.Zero)
        {
            return;
        }

        var direction = Masked(RandomDirection(), mask, FirstAxis(mask));
        for (var i = 1; i < segments; i++)
        {
            var fade = _fadeOut ? 1f - ((float)i / segments) : 1f;
            _waypoints[i] = direction * _strength * fade;
            direction = Masked(TurnAway(direction), mask, -direction);
        }
    }

    private protected override void Render(double progress, int loop)
    {
        var offset = OffsetAt((float)Math.Clamp(progress, 0d, 1d));
        if (_rotation)
        {
            _node.LocalRotation = offset == Vector3.Zero ? _startRotation : _startRotation * Rotations.FromEulerDegrees(offset);
        }
        else
        {
            _node.LocalPosition = _startPosition + offset;
        }
    }

    private static Vector3 Masked(Vector3 direction, Vector3 mask, Vector3 fallback)
    {
        var masked = direction * mask;
        return masked.LengthSquared() < 1e-6f ? fallback : Vector3.Normalize(masked);
    }

    private static Vector3 FirstAxis(Vector3 mask) =>
        mask.X > 0f ? Vector3.UnitX : mask.Y > 0f ? Vector3.UnitY : Vector3.UnitZ;

    private Vector3 OffsetAt(float progress)
    {
        var segments = _waypoints.Length - 1;
        if (segments < 1)
        {
            return Vector3.Zero;
        }

        var position = progress * segments;
        var index = Math.Min((int)position, segments - 1);
        return Vector3.Lerp(_waypoints[index], _waypoints[index + 1], position - index);
    }

    private Vector3 RandomDirection()
    {
        var z = _random.Range(-1f, 1f);
        var angle = _random.Range(0f, 2f * MathF.PI);
        var radius = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }

    /// <summary>The opposite of <paramref name="direction"/>, turned by up to the randomness about a random perpendicular axis.</summary>
    private Vector3 TurnAway(Vector3 direction)
    {
        var axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-6f)
        {
            axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        var degrees = _random.Range(-_randomness, _randomness);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        return Vector3.Transform(-direction, turn);
    }
}
