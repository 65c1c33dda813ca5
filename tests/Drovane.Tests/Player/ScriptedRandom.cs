using Platform.Randomness;

namespace Drovane.Tests.Player;

/// <summary>
/// A random source that answers from scripted values, and from a seeded generator once they run out,
/// recording every draw so that tests can check what was drawn and in which order.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> _values;
    private readonly Queue<int> _integers;
    private readonly GlobalRandom _fallback = new(99);

    public ScriptedRandom(IEnumerable<float>? values = null, IEnumerable<int>? integers = null)
    {
        _values = new Queue<float>(values ?? []);
        _integers = new Queue<int>(integers ?? []);
    }

    /// <summary>Every draw in order: "value" or "range min max".</summary>
    public List<string> Draws { get; } = [];

    public float Value
    {
        get
        {
            Draws.Add("value");
            return _values.Count > 0 ? _values.Dequeue() : _fallback.Value;
        }
    }

    public int Range(int min, int max)
    {
        Draws.Add($"range {min} {max}");
        if (_integers.Count == 0)
        {
            return _fallback.Range(min, max);
        }

        var scripted = _integers.Dequeue();
        return max <= min ? min : Math.Clamp(scripted, min, max - 1);
    }

    public float Range(float min, float max) => min + ((max - min) * Value);
}
