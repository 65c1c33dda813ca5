using Platform.Mathematics;

namespace Vorn.Input;

/// <summary>
/// Repeats a way held down, as a keyboard repeats a held key: nothing when the way is first held (its press
/// gives the first step), then one step after <see cref="StickSteps.RepeatDelay"/> and every
/// <see cref="StickSteps.RepeatInterval"/> after that, while the same way stays held.
/// </summary>
/// <remarks>Fed once per frame with real (unscaled) time; a change of way starts the wait again.</remarks>
public sealed class HeldRepeat
{
    private Vec2i _held;
    private float _heldFor;
    private float _nextRepeat;

    /// <summary>The repeated step of this frame, or zero.</summary>
    public Vec2i Update(Vec2i held, float deltaSeconds)
    {
        if (held != _held)
        {
            _held = held;
            _heldFor = 0f;
            _nextRepeat = StickSteps.RepeatDelay;
            return Vec2i.Zero;
        }

        if (held == Vec2i.Zero)
        {
            return Vec2i.Zero;
        }

        _heldFor += MathF.Max(0f, deltaSeconds);
        if (_heldFor < _nextRepeat)
        {
            return Vec2i.Zero;
        }

        _nextRepeat += StickSteps.RepeatInterval;
        return held;
    }
}
