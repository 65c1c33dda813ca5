namespace Platform.Tweening;

/// <summary>
/// The arithmetic a value tween needs on its value type. Implemented by empty structs, so that a
/// tween calls it through a generic argument without boxing or a virtual call.
/// </summary>
internal interface ITweenMath<T>
{
    /// <summary>The value at <paramref name="t"/> from <paramref name="from"/> to <paramref name="to"/>, unclamped.</summary>
    T Lerp(T from, T to, float t);

    /// <summary><paramref name="value"/> changed further by <paramref name="change"/>: the end of a relative tween.</summary>
    T Add(T value, T change);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>; <c>Add(from, Subtract(to, from)) == to</c>.</summary>
    T Subtract(T to, T from);

    /// <summary><paramref name="value"/> changed <paramref name="times"/> times by <paramref name="change"/>: incremental loops.</summary>
    T Repeat(T value, T change, int times);
}
