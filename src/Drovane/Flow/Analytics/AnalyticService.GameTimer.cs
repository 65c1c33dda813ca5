using Platform.Reactive;
using Platform.Time;
using R3;

namespace Drovane.Flow.Analytics;

public sealed partial class AnalyticService
{
    /// <summary>
    /// Real time played since the last reset, leaving out the time the application was paused or out
    /// of focus. The timer is suspended while either holds; the first of them suspends it and the last
    /// to end resumes it, so a minimised window (focus lost and paused) is counted once, and a level
    /// that ends while suspended reports the time up to the suspension.
    /// </summary>
    public sealed class GameTimer : IDisposable
    {
        private readonly IFrameClock _clock;
        private readonly CompositeDisposable _composits = [];
        private float _accumulator;
        private float _last;
        private bool _paused;
        private bool _unfocused;

        public GameTimer(IFrameClock clock, ApplicationLifecycle lifecycle)
        {
            ArgumentNullException.ThrowIfNull(lifecycle);
            _clock = clock;
            _paused = lifecycle.IsPaused;
            _unfocused = !lifecycle.IsFocused;
            _composits.Add(lifecycle.Focus.Subscribe(OnFocus));
            _composits.Add(lifecycle.Pause.Subscribe(OnPause));
        }

        public bool IsSuspended => _paused || _unfocused;

        /// <summary>Seconds gathered before the last suspension, plus the running stretch, if any.</summary>
        public float Duration => IsSuspended ? _accumulator : _accumulator + (Now - _last);

        private float Now => (float)_clock.UnscaledTime;

        public void Reset()
        {
            _accumulator = 0f;
            _last = Now;
        }

        public void OnFocus(bool isFocus) => Change(ref _unfocused, !isFocus);

        public void OnPause(bool isPause) => Change(ref _paused, isPause);

        public void Dispose() => _composits.Dispose();

        private void Change(ref bool flag, bool value)
        {
            var wasSuspended = IsSuspended;
            flag = value;
            if (!wasSuspended && IsSuspended)
            {
                _accumulator += Now - _last;
            }
            else if (wasSuspended && !IsSuspended)
            {
                _last = Now;
            }
        }
    }
}
