namespace Platform.Tweening;

/// <summary>
/// A timeline of tweens, callbacks and intervals that plays as one tween: it can loop, be nested in
/// another sequence, be killed, completed and awaited. Made by <see cref="TweenRunner.Sequence"/>.
/// </summary>
/// <remarks>
/// <para>
/// Main thread only. Build it before it starts (in the frame it was made) and before it joins
/// another sequence: adding to a sequence then throws. A tween added to a sequence must be fresh (not started, not dead, not in
/// another sequence, not endless); from then on the sequence drives it and the runner leaves it
/// alone. Settle a tween's delay and loops before adding it: its place on the timeline is fixed
/// when it is added. An item's span is its delay plus all its loops.
/// </para>
/// <para>
/// <see cref="Append"/> puts an item at the end of the timeline, <see cref="Join"/> at the start
/// of the item added last (appended, joined, inserted, a callback or an interval),
/// <see cref="Insert"/> at a given time. <see cref="Tween.Duration"/> is the end of the last item.
/// A sequence eases linearly unless told otherwise; its ease bends its own time.
/// </para>
/// <para>
/// In an update the sequence moves its playhead and then brings every item it has reached to the
/// matching time, in the order of their start times (items that start together in the order
/// added), so an item reads its start values when the playhead first reaches it. A callback runs
/// once per loop, in the update whose playhead reaches its time. A restarting loop first plays the
/// rest of the loop it leaves (every item ends, every callback runs), then puts the items back to
/// their start values, latest first, and plays on from the start. A yoyo loop plays its way back
/// by applying values only: callbacks run on the forward passes.
/// </para>
/// <para>
/// When the sequence dies (it completes, or is killed) its items are killed, in order, before its
/// own <c>OnKill</c> runs.
/// </para>
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private double _duration;
    private double _lastStart;
    private double _playhead;
    private int _renderedLoop;

    internal Sequence(TweenRunner runner)
        : base(runner, Ease.Linear)
    {
    }

    public override float Duration => (float)_duration;

    /// <summary>Puts <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(_duration, tween);

    /// <summary>Starts <paramref name="tween"/> together with the item added last (at 0 when there is none).</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    /// <summary>Puts <paramref name="tween"/> at <paramref name="time"/> seconds; the timeline grows when it ends later.</summary>
    public Sequence Insert(float time, Tween tween) => Add(CheckTime(time), tween);

    /// <summary>Puts <paramref name="tween"/> at the start, pushing every other item later by its span.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckTween(tween);
        Shift(tween.Span);
        return Add(0d, tween);
    }

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches the end of the timeline as it is now.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the playhead reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback) => AddCallback(CheckTime(time), callback);

    /// <summary>Runs <paramref name="callback"/> at the start, pushing nothing.</summary>
    public Sequence PrependCallback(Action callback) => AddCallback(0d, callback);

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfPlaying();
        _lastStart = _duration;
        _duration += CheckTime(seconds);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the start, pushing every item later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfPlaying();
        Shift(CheckTime(seconds));
        _lastStart = 0d;
        return this;
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(double progress, int loop)
    {
        var playhead = progress * _duration;
        if (loop > _renderedLoop)
        {
            var forwardPass = LoopType != LoopType.Yoyo || (loop & 1) == 0;
            if (forwardPass)
            {
                if (LoopType != LoopType.Yoyo)
                {
                    RewindItems();
                }

                RearmCallbacks();
                _playhead = 0d;
            }
        }

        _renderedLoop = loop;
        var version = Version;
        if (playhead >= _playhead)
        {
            _playhead = playhead;
            PlayForward(playhead, version);
        }
        else
        {
            _playhead = playhead;
            PlayBackward(playhead, version);
        }
    }

    private protected override void RenderRewound()
    {
        RewindItems();
        RearmCallbacks();
        _playhead = 0d;
        _renderedLoop = 0;
    }

    private protected override void OnDying()
    {
        foreach (var item in _items)
        {
            item.Tween?.Die();
        }
    }

    private void PlayForward(double playhead, int version)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var reached = playhead + TimeTolerance >= item.Start;
            if (item.Tween is { } tween)
            {
                if (reached)
                {
                    tween.Goto(Math.Clamp(playhead - item.Start, 0d, item.Span));
                }
            }
            else if (reached && !item.Fired)
            {
                item.Fired = true;
                item.Callback!();
            }
            else
            {
                continue;
            }

            if (Overtaken(version))
            {
                return;
            }
        }
    }

    private void PlayBackward(double playhead, int version)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween is { IsStarted: true } tween)
            {
                tween.Goto(Math.Clamp(playhead - item.Start, 0d, item.Span));
                if (Overtaken(version))
                {
                    return;
                }
            }
        }
    }

    private void RewindItems()
    {
        // Latest first, so that where items share a target the earliest one's start value is left.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].Tween?.Rewind();
        }
    }

    private void RearmCallbacks()
    {
        foreach (var item in _items)
        {
            item.Fired = false;
        }
    }

    private Sequence Add(double start, Tween tween)
    {
        CheckTween(tween);
        tween.Parent = this;
        Place(new Item(start, tween.Span, tween, null));
        return this;
    }

    private Sequence AddCallback(double start, Action callback)
    {
        ThrowIfPlaying();
        ArgumentNullException.ThrowIfNull(callback);
        Place(new Item(start, 0d, null, callback));
        return this;
    }

    private void Place(Item item)
    {
        // Ordered by start time; items that start together keep the order they were added in.
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start)
        {
            index--;
        }

        _items.Insert(index, item);
        _lastStart = item.Start;
        _duration = Math.Max(_duration, item.Start + item.Span);
    }

    private void Shift(double seconds)
    {
        foreach (var item in _items)
        {
            item.Start += seconds;
        }

        _duration += seconds;
    }

    private void CheckTween(Tween tween)
    {
        ThrowIfPlaying();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Runner != Runner)
        {
            throw new ArgumentException("A sequence takes only tweens of its own runner.", nameof(tween));
        }

        for (Tween? ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException("The tween is in a sequence already.", nameof(tween));
        }

        if (!tween.IsActive || tween.IsStarted)
        {
            throw new ArgumentException("Only a tween that has not started can join a sequence.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("An endless tween cannot join a sequence: it would never end.", nameof(tween));
        }
    }

    private void ThrowIfPlaying()
    {
        if (IsStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence can be built only before it starts.");
        }

        if (Parent is not null)
        {
            // Its span in the parent was fixed when it joined.
            throw new InvalidOperationException("A sequence cannot grow once it is in another sequence: build it first.");
        }
    }

    private static double CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time is a finite number of seconds, 0 or more.");
        }

        return seconds;
    }

    private sealed class Item(double start, double span, Tween? tween, Action? callback)
    {
        public double Start { get; set; } = start;

        public double Span { get; } = span;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Fired { get; set; }
    }
}
