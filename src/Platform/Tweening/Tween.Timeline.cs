namespace Platform.Tweening;

public abstract partial class Tween
{
    private double _time;
    private int _completedLoops;
    private int _version;
    private bool _started;
    private bool _complete;
    private bool _killed;

    /// <summary>Bumped by every move of the playhead, so code that ran a callback can tell it was overtaken.</summary>
    private protected int Version => _version;

    /// <summary>One runner step: the link check, then a move of the playhead by this tween's delta.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_killed || _complete)
        {
            return;
        }

        if (Link is { IsDestroyed: true })
        {
            Die();
            return;
        }

        var delta = IsUnscaled ? unscaledDelta : scaledDelta;
        if (IsPaused || !(delta > 0f))
        {
            return;
        }

        Goto(_time + delta);
    }

    /// <summary>
    /// Moves the playhead to <paramref name="time"/> seconds from the start of the delay and applies
    /// the state there. Forward moves run the callbacks of what they pass; backward moves (a yoyo
    /// sequence on its way back, a sequence rewinding for its next loop) only apply values.
    /// </summary>
    internal void Goto(double time)
    {
        if (_killed)
        {
            return;
        }

        if (Link is { IsDestroyed: true })
        {
            Die();
            return;
        }

        if (_started && time == _time && (_complete || !IsAtEnd(time)))
        {
            // Nothing moved: a finished item of a sequence must not re-apply its end over later items.
            return;
        }

        var version = ++_version;
        var backward = time < _time;
        _time = time;
        if (!_started)
        {
            if (time + TimeTolerance < Delay)
            {
                return;
            }

            _started = true;
            Startup();
            _onStart?.Invoke();
            if (Overtaken(version))
            {
                return;
            }
        }

        double duration = Duration;
        var (loop, local, finished) = TweenLoopPosition.At(time - Delay, duration, Loops);

        if (backward)
        {
            _completedLoops = loop;
            _complete = false;
        }
        else if (!PlayLoopEndsUpTo(loop, duration, version))
        {
            return;
        }

        RenderAt(loop, local, duration);
        if (Overtaken(version))
        {
            return;
        }

        _onUpdate?.Invoke();
        if (finished && !backward && !_complete && !Overtaken(version))
        {
            _completedLoops = loop + 1;
            _onStepComplete?.Invoke();
            if (!Overtaken(version))
            {
                Finish();
            }
        }
    }

    /// <summary>
    /// Ends every loop before <paramref name="loop"/> that has not ended yet: its end state, then its step callback.
    /// False when a callback overtook this move (a kill, or a move of the playhead of its own).
    /// </summary>
    private bool PlayLoopEndsUpTo(int loop, double duration, int version)
    {
        while (_completedLoops < loop)
        {
            RenderAt(_completedLoops, duration, duration);
            if (Overtaken(version))
            {
                return false;
            }

            _completedLoops++;
            _onStepComplete?.Invoke();
            if (Overtaken(version))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Kills the tween without touching its target: the end of every tween's life.</summary>
    internal void Die()
    {
        if (_killed)
        {
            return;
        }

        _killed = true;
        try
        {
            OnDying();
            _onKill?.Invoke();
        }
        finally
        {
            _completion?.TrySetResult();
        }
    }

    private protected bool Overtaken(int version) => _killed || _version != version;

    private void CompleteNow()
    {
        if (Link is { IsDestroyed: true })
        {
            Die();
            return;
        }

        if (Loops < 0)
        {
            // An endless tween ends with the loop it is in.
            Loops = _completedLoops + 1;
        }

        Goto(Delay + ((double)Duration * Loops));
    }

    /// <summary>
    /// Puts an item of a sequence back to its start for the sequence's next loop: its start values
    /// are applied again (they are not read again), and it will start, loop and complete anew.
    /// </summary>
    internal void Rewind()
    {
        if (_killed)
        {
            return;
        }

        ++_version;
        _time = 0d;
        _completedLoops = 0;
        _complete = false;
        if (_started)
        {
            RenderRewound();
        }
    }

    /// <summary>Applies the start state after a rewind; a sequence rewinds its items instead.</summary>
    private protected virtual void RenderRewound() => Render(0d, 0);

    private bool IsAtEnd(double time) =>
        Loops >= 0 && time + TimeTolerance >= Delay + ((double)Duration * Loops);

    private void RenderAt(int loop, double local, double duration)
    {
        var position = TweenLoopPosition.CurveTime(loop, local, duration, LoopType);
        double progress;
        if (duration <= 0d)
        {
            progress = 1d;
        }
        else if (_customEase is not null)
        {
            progress = _customEase((float)(position / duration));
        }
        else if (Ease == Ease.Linear)
        {
            progress = position / duration;
        }
        else
        {
            progress = Easing.Evaluate(Ease, (float)(position / duration), Overshoot, Period);
        }

        Render(progress, loop);
    }

    private void Finish()
    {
        _complete = true;
        try
        {
            OnFinishing();
            _onComplete?.Invoke();
        }
        finally
        {
            if (Parent is null)
            {
                Die();
            }
            else
            {
                // An item of a sequence may play again when the sequence loops; it dies with the sequence.
                _completion?.TrySetResult();
            }
        }
    }
}
