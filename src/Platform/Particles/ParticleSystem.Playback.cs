namespace Platform.Particles;

public sealed partial class ParticleSystem
{
    private double _delayLeft;
    private double _cycleTime;
    private double _rateAccumulator;
    private bool _isPlaying;
    private bool _stopActionPending;
    private bool _started;

    /// <summary>
    /// True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping duration: while it emits.
    /// </summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>True while the system plays or has live particles.</summary>
    public bool IsAlive => _isPlaying || _count > 0;

    /// <summary>
    /// Starts emitting from the beginning: the start delay, then the first cycle. Live particles stay.
    /// Does nothing while the system plays already.
    /// </summary>
    public void Play()
    {
        if (_isPlaying)
        {
            return;
        }

        _isPlaying = true;
        _stopActionPending = false;
        _delayLeft = Math.Max(0f, StartDelay);
        _cycleTime = 0d;
        _rateAccumulator = 0d;
    }

    /// <summary>
    /// Stops emitting. Live particles finish their lives, unless <paramref name="clear"/> removes them
    /// at once. The <see cref="StopAction"/> runs in the first update that finds no particle left.
    /// </summary>
    public void Stop(bool clear = false)
    {
        if (_isPlaying)
        {
            StopPlaying();
        }

        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle; emission goes on if the system plays.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Emits <paramref name="count"/> particles now, whether the system plays or not, as far as
    /// <see cref="MaxParticles"/> allows. The system must be in a scene, for its random source.
    /// </summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (Scene is null)
        {
            throw new InvalidOperationException("A particle system emits only while its node is in a scene.");
        }

        SpawnMany(count);
    }

    protected override void OnStart()
    {
        _started = true;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnabled()
    {
        // The first enable waits for the start, so that settings made right after adding the system count.
        if (_started && PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        var clock = Scene!.Clock;
        var deltaTime = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        AgeAndMove(deltaTime);
        if (_isPlaying)
        {
            AdvanceEmission(deltaTime);
        }

        if (_stopActionPending && _count == 0)
        {
            _stopActionPending = false;
            RunStopAction();
        }
    }

    private void AdvanceEmission(double deltaTime)
    {
        if (_delayLeft > 0d)
        {
            var waited = Math.Min(_delayLeft, deltaTime);
            _delayLeft -= waited;
            deltaTime -= waited;
            if (_delayLeft > 0d)
            {
                return;
            }
        }

        while (_isPlaying)
        {
            if (_cycleTime >= _duration)
            {
                if (!Looping)
                {
                    StopPlaying();
                    break;
                }

                _cycleTime = 0d;
            }

            if (deltaTime <= 0d)
            {
                break;
            }

            var step = Math.Min(deltaTime, _duration - _cycleTime);
            EmitOver(_cycleTime, _cycleTime + step);
            _cycleTime += step;
            deltaTime -= step;
        }
    }

    /// <summary>
    /// Emits what falls due in [<paramref name="from"/>, <paramref name="to"/>) of the current cycle.
    /// </summary>
    private void EmitOver(double from, double to)
    {
        _rateAccumulator += Math.Max(0f, RateOverTime) * (to - from);
        var due = (int)_rateAccumulator;
        _rateAccumulator -= due;
        for (var i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            if (burst.Time >= from && burst.Time < to)
            {
                due += Math.Max(0, burst.Count);
            }
        }

        SpawnMany(due);
    }

    private void StopPlaying()
    {
        _isPlaying = false;
        _stopActionPending = true;
    }

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                Node.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Node.Destroy();
                break;
            case ParticleStopAction.None:
            default:
                break;
        }
    }
}
