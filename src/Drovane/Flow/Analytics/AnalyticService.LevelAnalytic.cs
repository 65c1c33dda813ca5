/*
 * Pairs each level start with one end and sends both to the analytics SDK, with IsLevelStarted as
 * the gate between them. StartLevel opens the gate and restarts the timer; FinishLevel closes it
 * and sends the duration, then the outcome. A repeated start, or an end with no start, sends
 * nothing.
 */
using System.Globalization;

namespace Drovane.Flow.Analytics;

public sealed partial class AnalyticService
{
    /// <summary>Makes sure that each level is reported as started once and as finished once.</summary>
    public sealed class LevelAnalytic : IDisposable
    {
        private readonly IAnalyticsSdk _sdk;
        private readonly GameTimer _gameTimer;

        public LevelAnalytic(IAnalyticsSdk sdk, GameTimer gameTimer)
        {
            _sdk = sdk;
            _gameTimer = gameTimer;
        }

        public bool IsLevelStarted { get; private set; }

        public void StartLevel(int levelIndex)
        {
            if (IsLevelStarted)
            {
                return;
            }

            IsLevelStarted = true;
            _sdk.ProgressionEvent(ProgressionStatus.Start, LevelName(levelIndex), 0);
            // The timer also runs between levels, so without this the next duration would include
            // that time.
            _gameTimer.Reset();
        }

        public void FinishLevel(int levelIndex, bool isComplete)
        {
            if (!IsLevelStarted)
            {
                return;
            }

            IsLevelStarted = false;
            var duration = _gameTimer.Duration;
            _sdk.DesignEvent("Levels:Duration:" + levelIndex.ToString(CultureInfo.InvariantCulture), duration);
            _sdk.ProgressionEvent(isComplete ? ProgressionStatus.Complete : ProgressionStatus.Fail, LevelName(levelIndex), 0);
        }

        /// <summary>
        /// Releases the timer only; a level still open gets no end event here.
        /// </summary>
        public void Dispose() => _gameTimer.Dispose();

        private static string LevelName(int levelIndex) => "Level " + levelIndex.ToString(CultureInfo.InvariantCulture);
    }
}
