using System.Numerics;
using Platform.Mathematics;

namespace Vorn.Input;

/// <summary>
/// Turns an analog stick into steps of one, as the d-pad gives them: one step when the stick is pushed past
/// <see cref="PushThreshold"/> along its stronger axis, then, while it stays pushed the same way, one more
/// after <see cref="RepeatDelay"/> and every <see cref="RepeatInterval"/> after that. The stick has to come
/// back under <see cref="RestThreshold"/> before the same way counts as a new push, so a stick resting near
/// the threshold does not chatter.
/// </summary>
/// <remarks>Steps are x to the right and y up, as the stick reads. Fed once per frame with real (unscaled) time.</remarks>
public sealed class StickSteps
{
    public const float PushThreshold = 0.5f;
    public const float RestThreshold = 0.3f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.15f;

    private Vec2i _held;
    private float _heldFor;
    private float _nextRepeat;

    /// <summary>The step of this frame, or zero.</summary>
    public Vec2i Update(Vector2 stick, float deltaSeconds)
    {
        var way = Way(stick, _held);
        if (way == Vec2i.Zero)
        {
            Reset();
            return Vec2i.Zero;
        }

        if (way != _held)
        {
            _held = way;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return way;
        }

        _heldFor += MathF.Max(0f, deltaSeconds);
        if (_heldFor < _nextRepeat)
        {
            return Vec2i.Zero;
        }

        _nextRepeat += RepeatInterval;
        return way;
    }

    /// <summary>Forgets the push in progress: the next push past the threshold steps at once.</summary>
    public void Reset()
    {
        _held = Vec2i.Zero;
        _heldFor = 0f;
        _nextRepeat = 0f;
    }

    private static Vec2i Way(Vector2 stick, Vec2i held)
    {
        var horizontal = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        var amount = horizontal ? stick.X : stick.Y;
        var way = horizontal ? new Vec2i(MathF.Sign(amount), 0) : new Vec2i(0, MathF.Sign(amount));

        // A push already counted lasts until the stick comes back to rest; a new one needs the full threshold.
        var threshold = way == held ? RestThreshold : PushThreshold;
        return MathF.Abs(amount) >= threshold ? way : Vec2i.Zero;
    }
}
