using System.Numerics;
using Platform.Mathematics;
using Platform.Time;

namespace Platform.UI;

/// <summary>
/// Labels drawn for one frame only, asked for by code as it runs: read-outs such as the frame time.
/// </summary>
/// <remarks>
/// During a frame, code calls <see cref="Label(Rect, string, float, Color, Alignment)"/>; after the
/// frame the backend draws <see cref="Labels"/> over everything else, in call order, and calls
/// <see cref="Clear"/>. Labels belong to the frame of the clock in which they were asked for: the
/// first label of a new frame, or a read in a new frame, drops those of earlier frames, so nothing
/// piles up when no backend draws (headless runs). Coordinates and sizes are drawing pixels, top-left
/// origin, y down, not canvas units. Storage is preallocated and reused: a call allocates nothing
/// beyond the caller's string (a frame with more labels than ever before grows it once). Main thread only.
/// </remarks>
public sealed class ImmediateGui
{
    private readonly IFrameClock _clock;
    private ImmediateLabel[] _labels;
    private int _count;
    private long _frame = -1;

    public ImmediateGui(IFrameClock clock, int capacity = 32)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _clock = clock;
        _labels = new ImmediateLabel[capacity];
    }

    /// <summary>This frame's labels, in call order.</summary>
    public ReadOnlySpan<ImmediateLabel> Labels
    {
        get
        {
            DropEarlierFrames();
            return _labels.AsSpan(0, _count);
        }
    }

    /// <summary>Asks for <paramref name="text"/> in <paramref name="rect"/> (drawing pixels) for this frame.</summary>
    public void Label(Rect rect, string text, float fontSize, Color color, Alignment alignment)
    {
        ArgumentNullException.ThrowIfNull(text);
        DropEarlierFrames();
        if (_count == _labels.Length)
        {
            Array.Resize(ref _labels, _labels.Length * 2);
        }

        _labels[_count++] = new ImmediateLabel(rect, text, fontSize, color, alignment);
    }

    /// <summary>
    /// Asks for <paramref name="text"/> at <paramref name="position"/> (drawing pixels), the point of the text that
    /// <paramref name="alignment"/> names sitting there.
    /// </summary>
    public void Label(Vector2 position, string text, float fontSize, Color color, Alignment alignment) =>
        Label(new Rect(position.X, position.Y, 0f, 0f), text, fontSize, color, alignment);

    /// <summary>Drops every label; the backend calls it once it has drawn them.</summary>
    public void Clear()
    {
        // Clearing the references lets the frame's strings go.
        Array.Clear(_labels, 0, _count);
        _count = 0;
    }

    private void DropEarlierFrames()
    {
        if (_frame == _clock.FrameCount)
        {
            return;
        }

        Clear();
        _frame = _clock.FrameCount;
    }
}
