using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>
/// The fluent settings of a tween. Each returns the tween it was given, with its own type, so
/// settings chain: <c>runner.Move(node, end, 1f).SetEase(Ease.OutBack).SetLink(node)</c>.
/// </summary>
/// <remarks>
/// Main thread only. A callback setter replaces the callback set before (null removes it). Within
/// one update the callbacks run in this order: <c>OnStart</c> (once, after the start values are
/// read, before anything is written), the write, <c>OnUpdate</c>; at the end of a loop
/// <c>OnStepComplete</c>; after the last loop <c>OnComplete</c>, then <c>OnKill</c>, then code
/// awaiting the tween resumes.
/// </remarks>
public static class TweenExtensions
{
    /// <summary>Sets the easing curve (the default is <see cref="Ease.OutQuad"/>, linear for sequences and shakes).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureEase(ease, null, Easing.DefaultOvershoot, 0f);
        return tween;
    }

    /// <summary>
    /// Sets the easing curve with its parameters: <paramref name="overshoot"/> for the back curves, the
    /// number of flashes for the flash curves; <paramref name="period"/> for the elastic curves, the
    /// fading of the flashes for the flash curves (see <see cref="Easing.Evaluate"/>).
    /// </summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot, float period = 0f)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureEase(ease, null, overshoot, period);
        return tween;
    }

    /// <summary>Sets a custom curve: it maps the linear progress of a loop, 0 to 1, to the eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(curve);
        tween.ConfigureEase(Ease.Linear, curve, Easing.DefaultOvershoot, 0f);
        return tween;
    }

    /// <summary>
    /// Waits <paramref name="seconds"/> before starting, once (not before every loop). Inside a sequence
    /// the delay is part of the item's span. Has to be set before the tween starts or joins a sequence.
    /// </summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        }

        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="count"/> loops (-1: forever) of the given <paramref name="type"/>. Has to
    /// be set before the tween starts or joins a sequence; an endless tween cannot join one.
    /// </summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (count is 0 or < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a count of 1 or more, or -1 for endless.");
        }

        tween.ConfigureLoops(count, type);
        return tween;
    }

    /// <summary>
    /// With <paramref name="unscaled"/>, the tween advances by the unscaled delta, so it runs while the
    /// time scale is 0 (a pause menu); otherwise (the default) by the scaled delta. A tween inside a
    /// sequence follows its sequence.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureUnscaled(unscaled);
        return tween;
    }

    /// <summary>
    /// Links the tween's life to <paramref name="node"/> (null removes the link): every update checks
    /// the node first, and once it is destroyed the tween is killed before it writes anything, so it
    /// never writes again; <c>OnKill</c> runs and awaiting code resumes. Completing it then writes nothing.
    /// </summary>
    public static T SetLink<T>(this T tween, Node? node)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureLink(node);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once, when the tween starts, after it read its start values.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureOnStart(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> after every update that applied the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureOnUpdate(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureOnStepComplete(action);
        return tween;
    }

    /// <summary>
    /// Runs <paramref name="action"/> when the tween reaches its end (also through <see cref="Tween.Complete"/>
    /// or a kill with completion), after the end values are applied. Not run by a kill without completion.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureOnComplete(action);
        return tween;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once, when the tween dies: after <c>OnComplete</c> when it finishes,
    /// or when it is killed (by a call, a destroyed link node, or its sequence dying).
    /// </summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureOnKill(action);
        return tween;
    }
}
