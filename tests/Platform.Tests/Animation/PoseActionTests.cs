/*
 * Runs a 0.5 s pose action through frames of 0.02 s and checks when it starts, ends, restarts or
 * is cancelled. The constructor puts an animator and a recording controller on one node, and the
 * controller's callback advances the action once per pose. The callback also sums the start and
 * end flags and logs the normalized time, and the tests compare those totals after running a
 * number of frames.
 */
using Platform.Animation;
using Platform.Hosting;

namespace Platform.Tests.Animation;

public sealed class PoseActionTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.02f);
    private readonly Animator _animator;
    private readonly RecordingController _controller;
    private readonly PoseAction _action = new("Death", 0.5f);
    private readonly List<float> _times = [];
    private int _starts;
    private int _ends;

    public PoseActionTests()
    {
        var node = _host.Loop.Scene.CreateNode("crew");
        _animator = node.AddComponent<Animator>();
        _controller = node.AddComponent<RecordingController>();
        _controller.OnPoseAction = (animator, dt) =>
        {
            _action.Advance(animator, dt);
            // The flags are sampled after each advance, so one that stayed up for two poses would
            // be counted twice and break the expected totals.
            _starts += _action.Started ? 1 : 0;
            _ends += _action.Ended ? 1 : 0;
            // Testing Ended as well gets the final time of 1 logged in the frame where the action
            // finishes, even if IsPlaying has already dropped.
            if (_action.IsPlaying || _action.Ended)
            {
                _times.Add(_action.NormalizedTime);
            }
        };
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TriggeredActionRunsToCompletionAndReportsItsEndOnce()
    {
        _host.RunFrames(3);
        Assert.Empty(_times);

        _animator.SetTrigger("Death");
        _host.RunFrames(60);

        Assert.False(_animator.IsTriggerSet("Death"));
        Assert.Equal(1, _starts);
        Assert.Equal(1, _ends);
        Assert.False(_action.IsPlaying);
        Assert.Equal(1f, _action.NormalizedTime);

        // 0 in the frame of the trigger, then 0.5 s of 0.02 s frames.
        Assert.Equal(26, _times.Count);
        Assert.Equal(0f, _times[0]);
        Assert.Equal(1f, _times[^1]);
        // The sorted copy equals the list just when the time never steps backwards.
        Assert.Equal(_times.Order(), _times);
    }

    /// <summary>
    /// With restarting on, the second trigger cuts the first run short without an end, giving 2
    /// starts and 1 end. With it off, the trigger stays set until the first run is over and then
    /// starts another, giving 2 and 2.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(false, 2, 2)]
    public void TriggerDuringTheActionRestartsItOrWaitsForItsEnd(bool restart, int starts, int ends)
    {
        _action.RestartOnTrigger = restart;
        _animator.SetTrigger("Death");
        _host.RunFrames(10);

        _animator.SetTrigger("Death");
        // Waiting takes the longest: about 16 frames for the rest of the first run and 26 for the
        // second, well within 80.
        _host.RunFrames(80);

        Assert.Equal(starts, _starts);
        Assert.Equal(ends, _ends);
        Assert.False(_animator.IsTriggerSet("Death"));
    }

    [Fact]
    public void AnimatorSpeedStretchesTheAction()
    {
        _animator.Speed = 0.5f;
        _animator.SetTrigger("Death");

        // Started at 0 in the first frame, then 0.01 s of pose time per frame against 0.5 s.
        _host.RunFrames(40);
        // 39 advances of 0.01 s make 0.39 s, and 0.39 / 0.5 is 0.78.
        Assert.True(_action.IsPlaying);
        Assert.Equal(0.78f, _action.NormalizedTime, 3);

        // This makes 51 advances where 50 fill the 0.5 s, so one frame is left for float rounding.
        _host.RunFrames(12);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void CancelledActionReportsNoEnd()
    {
        _animator.SetTrigger("Death");
        _host.RunFrames(5);

        _action.Cancel();
        // Uncancelled, the action would have finished within these frames, so a count of zero ends
        // is due to the cancel.
        _host.RunFrames(40);

        Assert.Equal(0, _ends);
        Assert.False(_action.IsPlaying);
    }
}
