using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// The named parameters of a model's animation (bools, floats and triggers, addressed by the hash of
/// their names) and the procedural poses that read them every frame. Disabling the component stops
/// the poses where they are. Allocates nothing per frame.
/// </summary>
public sealed class UnitAnimator : Component
{
    private const int MaxParameters = 16;

    private readonly int[] _hashes = new int[MaxParameters];
    private readonly float[] _values = new float[MaxParameters];
    private readonly int[] _triggers = new int[MaxParameters];
    private readonly List<IPoseController> _poses = [];
    private int _count;

    /// <summary>Seconds this animator has played, in scaled time.</summary>
    public float Time { get; private set; }

    /// <summary>A stable hash of a parameter name (FNV-1a).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash;
        }
    }

    public void AddPose(IPoseController pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        _poses.Add(pose);
    }

    public void SetBool(int hash, bool value) => _values[Slot(hash)] = value ? 1f : 0f;

    public bool GetBool(int hash) => Find(hash) is var slot and >= 0 && _values[slot] != 0f;

    public void SetFloat(int hash, float value) => _values[Slot(hash)] = value;

    public float GetFloat(int hash) => Find(hash) is var slot and >= 0 ? _values[slot] : 0f;

    /// <summary>Fires a trigger; a pose consumes it with <see cref="ConsumeTrigger"/>.</summary>
    public void SetTrigger(int hash) => _triggers[Slot(hash)]++;

    /// <summary>How many times the trigger has fired since this animator was made.</summary>
    public int TriggerCount(int hash) => Find(hash) is var slot and >= 0 ? _triggers[slot] : 0;

    /// <summary>True once for every firing of the trigger that the caller has not yet seen.</summary>
    public bool ConsumeTrigger(int hash, ref int seen)
    {
        var fired = TriggerCount(hash);
        if (fired == seen)
        {
            return false;
        }

        seen = fired;
        return true;
    }

    protected override void OnUpdate()
    {
        var delta = Scene!.Clock.DeltaTime;
        Time += delta;
        for (var i = 0; i < _poses.Count; i++)
        {
            _poses[i].Apply(this, delta);
        }
    }

    private int Find(int hash)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_hashes[i] == hash)
            {
                return i;
            }
        }

        return -1;
    }

    private int Slot(int hash)
    {
        var slot = Find(hash);
        if (slot >= 0)
        {
            return slot;
        }

        if (_count == MaxParameters)
        {
            throw new InvalidOperationException($"The animator on '{Node.Name}' takes at most {MaxParameters} parameters.");
        }

        _hashes[_count] = hash;
        return _count++;
    }
}
