namespace Vorn.Audio;

/// <summary>A one-pole low-pass filter whose cut-off may change from sample to sample.</summary>
internal struct OnePoleLowPass
{
    private readonly int _sampleRate;
    private float _value;

    public OnePoleLowPass(int sampleRate)
    {
        _sampleRate = sampleRate;
    }

    /// <summary>Filters one sample with the cut-off <paramref name="cutoffHz"/>.</summary>
    public float Next(float input, float cutoffHz)
    {
        var coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / _sampleRate);
        _value += coefficient * (input - _value);
        return _value;
    }
}
