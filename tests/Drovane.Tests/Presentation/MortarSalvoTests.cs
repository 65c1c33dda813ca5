/*
 * Pins down the timing and the outcome of a mortar salvo: reload, shot, launch, and the end of the
 * returned task. The constructor assembles a mortar from bare nodes, with two animators and a
 * muzzle effect that notes the frame of each play. Tests start a salvo through the Fire helper and
 * step the host by hand, comparing frame numbers. The expected values count 60 frames to a second.
 */
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Animation;
using Platform.Hosting;
using Platform.Scenes;

namespace Drovane.Tests.Presentation;

public sealed class MortarSalvoTests : IDisposable
{
    private readonly HeadlessHost _host = new(TurnLoopFixture.Step);
    private readonly RecordingEffect _muzzle = new();
    private readonly MortarSalvo _salvo;
    private readonly Animator[] _crew;

    public MortarSalvoTests()
    {
        // Set here because a field initializer can't refer to the instance. The lambda reads the
        // frame at the moment of each play, not now.
        _muzzle.Clock = () => Frame;
        var node = _host.Loop.Scene.CreateNode("Mortar");
        var members = new MortarUnitView[2];
        _crew = new Animator[2];
        for (var i = 0; i < members.Length; i++)
        {
            var member = new Node("Crew " + i);
            member.SetParent(node, keepWorld: false);
            _crew[i] = member.AddComponent<Animator>();
            members[i] = member.AddComponent(new MortarUnitView(_crew[i]));
        }

        var mortar = node.AddComponent(new MortarPresenter(new Node("Mouth")) { Muzzle = _muzzle, Units = members });
        _salvo = node.AddComponent(new MortarSalvo(mortar, _host.Loop.Tasks));
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private long Frame => _host.Loop.Clock.FrameCount;

    [Fact]
    public void EachBlockIsReloadedThenFiredHalfASecondLaterOneShotPerSecond()
    {
        var blocks = Blocks(3);
        var launches = new List<(long Frame, FigureBlock Block)>();
        var reloads = new List<long>();
        // Starting the salvo does not advance the frame count, so the first reload is expected at
        // offset 0.
        var start = Frame;

        var salvo = Fire(blocks, block =>
        {
            launches.Add((Frame, block));
            return _host.Loop.Tasks.Delay(1f);
        });
        while (!salvo.IsCompleted)
        {
            // Stands in for the crew's pose, which consumes the trigger it reacts to.
            if (_crew.All(c => c.ConsumeTrigger(MortarUnitView.ReloadHash)))
            {
                reloads.Add(Frame - start);
            }

            Assert.True(_crew.All(c => c.GetBool(MortarUnitView.PrepareReloadHash)));
            _host.RunFrame();
        }

        Assert.Equal([0L, 60L, 120L], reloads);
        Assert.Equal([30L, 90L, 150L], _muzzle.Plays.Select(f => f - start));
        Assert.Equal([30L, 90L, 150L], launches.Select(l => l.Frame - start));
        Assert.Equal(blocks, launches.Select(l => l.Block));
        // Shots fall at 30 + 60 × i, so the third is at 150; its launch takes 60 more frames,
        // which gives 210.
        Assert.Equal(210, Frame - start);
        Assert.All(_crew, c => Assert.False(c.GetBool(MortarUnitView.PrepareReloadHash)));
    }

    [Fact]
    public void TheSalvoEndsOnlyWhenTheLastLaunchIsOver()
    {
        var salvo = Fire(Blocks(1), _ => _host.Loop.Tasks.Delay(3f));

        // The shot comes at frame 30 and its launch lasts 180 frames, so the salvo is still open
        // at 209 and over at 210.
        _host.RunFrames(209);
        Assert.False(salvo.IsCompleted);
        Assert.True(_crew[0].GetBool(MortarUnitView.PrepareReloadHash));
        _host.RunFrame();
        Assert.True(salvo.IsCompletedSuccessfully);
        Assert.False(_crew[0].GetBool(MortarUnitView.PrepareReloadHash));
    }

    [Fact]
    public void AFailedLaunchStillLetsTheLaterShotsBeFiredAndFailsTheSalvo()
    {
        var launched = 0;
        // The first call throws inside the delegate itself instead of returning a failed task; the
        // second call succeeds.
        var salvo = Fire(
            Blocks(2), _ => ++launched == 1 ? throw new InvalidOperationException("jammed") : Task.CompletedTask);

        _host.RunFramesUntil(() => salvo.IsCompleted);

        Assert.Equal(2, launched);
        Assert.Equal(2, _muzzle.Plays.Count);
        Assert.True(salvo.IsFaulted);
        // A failed salvo leaves the crew in the prepare-reload state, unlike one that succeeds.
        Assert.True(_crew[0].GetBool(MortarUnitView.PrepareReloadHash));
    }

    [Fact]
    public void AFigureWithoutBlocksFiresNothingAndEndsAtOnce()
    {
        var salvo = Fire([], _ => Task.CompletedTask);

        // No frame has been stepped, so the task must already be complete when Fire returns.
        Assert.True(salvo.IsCompletedSuccessfully);
        Assert.Empty(_muzzle.Plays);
        Assert.False(_crew[0].GetBool(MortarUnitView.PrepareReloadHash));
    }

    private FigureBlock[] Blocks(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Node("Block").AddComponent<FigureBlock>().Setup(new(new(i, 0), i + 1)))];

    /// <summary>
    /// The lambda runs within Invoke, so the salvo's own task has replaced the completed
    /// placeholder by the time it is returned.
    /// </summary>
    private Task Fire(IReadOnlyList<FigureBlock> blocks, Func<FigureBlock, Task> launch)
    {
        Task salvo = Task.CompletedTask;
        _host.Invoke(() => salvo = _salvo.Fire(blocks, launch));
        return salvo;
    }

    private sealed class RecordingEffect : IParticleEffect
    {
        private readonly Node _node = new("Muzzle");

        public List<long> Plays { get; } = [];

        public Func<long>? Clock { get; set; }

        public Node Node => _node;

        public bool IsPlaying => false;

        public void Play() => Plays.Add(Clock?.Invoke() ?? 0);

        public void Stop()
        {
        }
    }
}
