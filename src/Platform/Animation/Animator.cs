using Platform.Scenes;

namespace Platform.Animation;

/// <summary>
/// Named bool, float and trigger parameters that game code sets and the <see cref="PoseController"/>s
/// on the node and below read, with a speed for the pose time they run on.
/// </summary>
/// <remarks>
/// Main thread only. Parameters are keyed by <see cref="StringToHash"/> ids; the string overloads
/// hash the name on every call and allocate nothing. A name never set reads as false, 0 or unset.
/// Bools, floats and triggers are separate: the same name may be one of each. A trigger stays set
/// until a controller consumes it or game code resets it. Controllers run in late update, so a
/// parameter set in any update of a frame is seen by the controllers in that same frame.
/// </remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<int, bool> _bools = [];
    private readonly Dictionary<int, float> _floats = [];
    private readonly HashSet<int> _triggers = [];
    private float _speed = 1f;

    /// <summary>
    /// Multiplies the pose time of the controllers: 0 holds the pose, 2 runs it twice as fast. 1 by default.
    /// </summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed must be 0 or more.");
    }

    /// <summary>Whether the pose time runs on the clock's real time, through pauses and slow motion.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Seconds of pose time in this frame: the clock's scaled (or unscaled) delta times <see cref="Speed"/>.
    /// </summary>
    public float DeltaTime
    {
        get
        {
            var clock = Scene?.Clock;
            if (clock is null)
            {
                return 0f;
            }

            return (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * _speed;
        }
    }

    /// <summary>
    /// The id of a parameter name: the same for the same name in every run (32-bit FNV-1a of its characters).
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => _bools[id] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _bools.TryGetValue(id, out var value) && value;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) => _floats[id] = value;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => _floats.TryGetValue(id, out var value) ? value : 0f;

    /// <summary>Sets the trigger; setting it again before it is consumed changes nothing.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <inheritdoc cref="SetTrigger(string)"/>
    public void SetTrigger(int id) => _triggers.Add(id);

    /// <summary>Unsets the trigger, so that no controller acts on it.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <inheritdoc cref="ResetTrigger(string)"/>
    public void ResetTrigger(int id) => _triggers.Remove(id);

    /// <summary>Whether the trigger is set, without consuming it.</summary>
    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    /// <inheritdoc cref="IsTriggerSet(string)"/>
    public bool IsTriggerSet(int id) => _triggers.Contains(id);

    /// <summary>Unsets the trigger and returns whether it was set: the one caller that gets true acts on it.</summary>
    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

    /// <inheritdoc cref="ConsumeTrigger(string)"/>
    public bool ConsumeTrigger(int id) => _triggers.Remove(id);
}
