using Platform.Randomness;
using Platform.Time;

namespace Platform.Tweening;

/// <summary>Runs the active tweens once per frame.</summary>
public sealed class TweenRunner
{
    public TweenRunner(IFrameClock clock, IRandomSource random)
    {
        Clock = clock;
        Random = random;
    }

    public IRandomSource Random { get; }

    public IFrameClock Clock { get; }

    /// <summary>Tweens that are alive.</summary>
    public int ActiveCount => 0;

    /// <summary>Advances every tween by this frame's scaled or unscaled delta.</summary>
    public void Update()
    {
    }
}
