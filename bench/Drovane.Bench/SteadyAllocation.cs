using System.Globalization;

namespace Drovane.Bench;

/// <summary>
/// The managed bytes of a run of steady frames: the total, how many frames allocated at all and the largest, so a
/// one-off (one frame) reads apart from a leak of a few bytes every frame. Steady frames must allocate nothing: above
/// <see cref="MostBytesPerFrame"/> on average the benchmark fails.
/// </summary>
internal sealed class SteadyAllocation
{
    /// <summary>
    /// Bytes per frame on average a steady run may allocate: room for a cache filled once over hundreds of frames,
    /// none for anything that allocates every frame or on a timer.
    /// </summary>
    public const double MostBytesPerFrame = 1.0;

    private long _bytes;
    private int _allocating;
    private long _largest;
    private int _largestAt;

    public int Frames { get; private set; }

    public double BytesPerFrame => Frames == 0 ? 0 : (double)_bytes / Frames;

    public bool TooMuch => BytesPerFrame > MostBytesPerFrame;

    public void Add(long bytes)
    {
        Frames++;
        _bytes += bytes;
        if (bytes == 0)
        {
            return;
        }

        _allocating++;
        if (bytes > _largest)
        {
            (_largest, _largestAt) = (bytes, Frames);
        }
    }

    public string Describe() => _allocating == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{BytesPerFrame:0.0} bytes ({Frames} frames)")
        : string.Create(
            CultureInfo.InvariantCulture,
            $"{BytesPerFrame:0.0} bytes ({Frames} frames, {_allocating} of them allocating, the most {_largest} bytes in frame {_largestAt})");
}
