/*
 * Checks how a ParticleSystem emits, ages, moves, colours and stops its particles by stepping a
 * headless host in frames of 0.02 s, so that 50 frames make one second. AddSystem puts a system on
 * a new node, the test sets its properties before the first frame, and then RunFrame, RunFrames or
 * RunSeconds moves time on. Tests of rate, bursts and cycles let the system play by itself, while
 * many others turn PlayOnAwake off and call Emit, which fixes the number and birth time of the
 * particles. xUnit builds a new instance for each test case, so no case sees another's host or
 * clock.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Particles;

namespace Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.02f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void BurstEmitsExactlyItsCountOncePerCycle(bool looping, int cycles)
    {
        // One second of frames spans two 0.5 s cycles, so a looping system bursts at about 0.1 s
        // and 0.6 s and ends with 50 particles, a one-shot system with 25. The 10 s lifetime keeps
        // deaths out of the count.
        var system = AddSystem();
        system.Looping = looping;
        system.Duration = 0.5f;
        system.RateOverTime = 0f;
        system.StartLifetime = 10f;
        system.Bursts.Add(new ParticleBurst(0.1f, 25));
        var most = 0;

        for (var frame = 0; frame < 50; frame++)
        {
            _host.RunFrame();
            // The peak is kept beside the final count: if the two agree, no surplus burst came and
            // went between frames.
            most = Math.Max(most, system.ParticleCount);
        }

        Assert.Equal(25 * cycles, most);
        Assert.Equal(25 * cycles, system.ParticleCount);
    }

    [Theory]
    [InlineData(10f, 2.0)]
    [InlineData(50f, 1.0)]
    [InlineData(7.5f, 4.0)]
    public void RateOverTimeEmitsAboutRateTimesElapsedTime(float rate, double seconds)
    {
        var system = AddSystem();
        system.RateOverTime = rate;
        // Duration and lifetime far outlast the longest run of 4 s, so neither a cycle's end nor a
        // death changes the count.
        system.Duration = 100f;
        system.StartLifetime = 100f;

        _host.RunSeconds(seconds);

        // The lower bound is looser because a fraction of a particle may still be owed when time
        // stops: 7.5 a second for 4 s may give 28.5 to 31.
        Assert.InRange(system.ParticleCount, (rate * seconds) - 1.5, (rate * seconds) + 1);
    }

    [Fact]
    public void ParticlesDieWhenTheirLifetimeIsOver()
    {
        var system = AddSystem(playOnAwake: false);
        system.StartLifetime = new FloatRange(0.2f, 0.8f);
        system.Emit(100);

        // Lifetimes range from 0.2 s to 0.8 s, so at 0.5 s some of the 100 must be dead and some
        // alive. A survivor can then only have a lifetime of 0.5 s or more, which the loop checks.
        _host.RunSeconds(0.5);
        Assert.InRange(system.ParticleCount, 1, 99);
        foreach (var particle in system.Particles)
        {
            Assert.True(particle.Age < particle.Lifetime);
            Assert.InRange(particle.Lifetime, 0.5f, 0.8f);
        }

        // This brings the total to 0.82 s, just past the longest possible lifetime.
        _host.RunSeconds(0.32);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    public void OneShotSystemRemovesItsNodeAfterItsDurationAndLastLifetime(ParticleStopAction action)
    {
        var system = AddSystem();
        system.Looping = false;
        system.Duration = 1f;
        system.RateOverTime = 20f;
        system.StartLifetime = 0.5f;
        system.StopAction = action;

        // 51 frames end just after the 1 s duration: emission is over, but particles born in the
        // last half second are still alive, so IsPlaying and IsAlive must differ.
        _host.RunSeconds(1.02);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive);

        // At 1.42 s the youngest particles, born near 1 s, still have a little of their 0.5 s
        // left, so the stop action must wait.
        _host.RunSeconds(0.4);
        Assert.True(system.Node.ActiveSelf);
        Assert.False(system.Node.IsDestroyed);

        // 1.52 s is past duration plus lifetime (1.5 s), when the last particle is gone and the
        // action is due.
        _host.RunSeconds(0.1);
        var removed = action == ParticleStopAction.Destroy ? system.Node.IsDestroyed : !system.Node.ActiveSelf;
        Assert.True(removed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopLetsLiveParticlesFinishUnlessItClearsThem(bool clear)
    {
        var system = AddSystem();
        system.RateOverTime = 50f;
        system.StartLifetime = 1f;
        system.StopAction = ParticleStopAction.Destroy;
        _host.RunSeconds(0.5);
        // About 25 particles are live here, from 50 a second for half a second, and none has
        // reached its 1 s lifetime.
        var live = system.ParticleCount;

        system.Stop(clear);
        _host.RunSeconds(0.75);

        Assert.False(system.IsPlaying);
        if (clear)
        {
            // With its particles cleared the system has nothing left to wait for, so the stop
            // action has already run.
            Assert.True(system.Node.IsDestroyed);
            return;
        }

        // Those born in the first quarter second are gone, and no new ones came.
        Assert.InRange(system.ParticleCount, 1, live - 10);
        // The total is now about 1.55 s, and the last particle, born by 0.5 s, died by 1.5 s.
        _host.RunSeconds(0.3);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.Node.IsDestroyed);
    }

    [Fact]
    public void StartDelayHoldsBackTheFirstCycle()
    {
        var system = AddSystem();
        system.StartDelay = 0.5f;
        system.RateOverTime = 0f;
        // A burst at time 0 of the cycle makes the end of the delay visible as a jump from 0 to 10
        // particles, with no rate to blur it.
        system.Bursts.Add(new ParticleBurst(0f, 10));

        _host.RunSeconds(0.48);
        Assert.Equal(0, system.ParticleCount);

        // The two runs stop at 0.48 s and 0.52 s, on either side of the 0.5 s delay.
        _host.RunSeconds(0.04);
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void MaxParticlesCapsTheLiveCount()
    {
        var system = AddSystem();
        system.MaxParticles = 30;
        system.RateOverTime = 100f;
        system.Bursts.Add(new ParticleBurst(0f, 20));

        _host.RunSeconds(1);
        // Burst, rate and this call together ask for about 130 particles, so the cap has to hold
        // for manual emission as well.
        system.Emit(10);

        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void ColourAndSizeFollowTheirCurvesOverLifetime()
    {
        var system = AddSystem(playOnAwake: false);
        system.StartLifetime = 1f;
        system.StartSize = 2f;
        // Blue is zero here while the gradient's blue is one, so the final check can tell
        // multiplying the two colours from replacing one with the other.
        system.StartColor = new Color(1f, 1f, 0f);
        system.SizeOverLifetime = new LinearCurve(1f, 0f);
        system.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 0f, 1f, 0f));
        system.Emit(1);
        // No frame has run yet: the start size of 2 times the curve's first value of 1 must
        // already be in place after Emit.
        Assert.Equal(2f, system.Particles[0].Size);

        // 25 frames are 0.5 s, half of the 1 s lifetime. The size factor is then 0.5 and the
        // gradient gives (1, 0.5, 1, 0.5), which times the start colour is (1, 0.5, 0, 0.5).
        _host.RunFrames(25);

        var particle = system.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        Assert.Equal(1f, particle.Size, 3);
        AssertColor(new Color(1f, 0.5f, 0f, 0.5f), particle.Color);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void LocalParticlesMoveWithTheNodeAndWorldParticlesStayBehind(SimulationSpace space, float expectedX)
    {
        var system = AddSystem(playOnAwake: false);
        system.SimulationSpace = space;
        // Zero speed and a box of zero size put the particles at the node's origin and keep them
        // there, so X afterwards shows only whether they followed the node. The 10 expected for
        // Local means that Position is read in world coordinates.
        system.StartSpeed = 0f;
        system.Shape = ParticleShape.Box;
        system.BoxSize = Vector3.Zero;
        system.Emit(3);

        system.Node.LocalPosition = new Vector3(10f, 0f, 0f);
        _host.RunFrame();

        foreach (var particle in system.Particles)
        {
            Assert.Equal(expectedX, particle.Position.X, 4);
        }
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void ShapesStartAndAimParticlesWhereTheySay(ParticleShape shape)
    {
        var system = AddSystem(playOnAwake: false);
        system.Shape = shape;
        system.ShapeRadius = 2f;
        system.ConeAngle = 30f;
        system.BoxSize = new Vector3(2f, 4f, 6f);
        system.StartSpeed = 3f;
        system.Emit(300);

        var spread = 0f;
        foreach (var particle in system.Particles)
        {
            var position = particle.Position;
            // Dividing by the start speed must leave a unit vector, which checks the speed and
            // gives the direction for the cases below.
            var direction = particle.Velocity / 3f;
            Assert.Equal(1f, direction.Length(), 3);
            switch (shape)
            {
                case ParticleShape.Sphere or ParticleShape.Hemisphere:
                    Assert.True(position.Length() <= 2.0001f);
                    // A dot product near 1 means that the particle flies straight out from the
                    // centre through its starting point.
                    Assert.True(Vector3.Dot(Vector3.Normalize(position), direction) > 0.999f);
                    Assert.True(shape == ParticleShape.Sphere || direction.Y >= 0f);
                    break;
                case ParticleShape.Cone:
                    Assert.Equal(0f, position.Y);
                    Assert.True(new Vector2(position.X, position.Z).Length() <= 2.0001f);
                    // The Y part of a unit direction is the cosine of its angle from straight up,
                    // so a 30 degree cone allows nothing below about 0.866.
                    Assert.True(direction.Y >= MathF.Cos(MathF.PI / 6f) - 1e-4f);
                    break;
                default:
                    // The limits are half of the 2 x 4 x 6 box, which is centred on the node.
                    Assert.True(Vector3.Abs(position).X <= 1f);
                    Assert.True(Vector3.Abs(position).Y <= 2f);
                    Assert.True(Vector3.Abs(position).Z <= 3f);
                    Assert.Equal(Vector3.UnitY, direction);
                    break;
            }

            spread = MathF.Max(spread, position.Length());
        }

        // Points spread through the shape, not all at its centre.
        Assert.True(spread > 1.5f);
        // Only the full sphere has to send some particles downwards, which sets it apart from the
        // hemisphere.
        Assert.True(shape != ParticleShape.Sphere || system.Particles.ToArray().Any(p => p.Velocity.Y < 0f));
    }

    [Fact]
    public void WorldSpaceConeOnAnUpsideDownNodeEmitsDownwards()
    {
        var system = AddSystem(playOnAwake: false);
        system.SimulationSpace = SimulationSpace.World;
        // A half turn about X maps the cone's +Y axis onto -Y.
        system.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        system.ConeAngle = 10f;
        system.Emit(50);

        foreach (var particle in system.Particles)
        {
            // Within 10 degrees of the axis at least 0.985 of the speed points down. The bound
            // also rests on the default StartSpeed, which this test leaves unset, so changing that
            // default can break it.
            Assert.True(particle.Velocity.Y < -4.9f);
        }
    }

    [Fact]
    public void GravityModifierAndDragShapeTheFlight()
    {
        var system = AddSystem(playOnAwake: false);
        system.Shape = ParticleShape.Box;
        system.BoxSize = Vector3.Zero;
        system.StartSpeed = 0f;
        system.StartLifetime = 10f;
        system.GravityModifier = 2f;
        system.Drag = 1f;
        system.Emit(1);

        // With a drag of 1 the gap to terminal speed shrinks to about e^-5 of 19.62, or 0.13, in
        // five seconds, which is inside the 0.2 tolerance.
        _host.RunSeconds(5);

        // Terminal speed where gravity balances drag: g × modifier / drag.
        Assert.Equal(-2f * 9.81f, system.Particles[0].Velocity.Y, 0.2f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void PausedClockFreezesParticlesUnlessTheSystemRunsOnRealTime(bool unscaled, float expectedAge)
    {
        var system = AddSystem(playOnAwake: false);
        system.UseUnscaledTime = unscaled;
        system.StartLifetime = 10f;
        system.Emit(1);
        // A zero time scale stops scaled time only, so a system on unscaled time still ages 25 x
        // 0.02 = 0.5 s.
        _host.Loop.Clock.TimeScale = 0f;

        _host.RunFrames(25);

        Assert.Equal(expectedAge, system.Particles[0].Age, 3);
    }

    [Fact]
    public void SteadyFramesWithTwoHundredParticlesAllocateNothing()
    {
        var system = AddSystem();
        system.RateOverTime = 200f;
        system.StartLifetime = 1f;
        system.GravityModifier = 1f;
        system.Drag = 0.5f;
        system.Bursts.Add(new ParticleBurst(0.5f, 20));
        system.Duration = 1f;
        // Three seconds let the count level off and the first-time costs fall before measuring
        // starts.
        _host.RunSeconds(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 500; frame++)
        {
            // Moving the node each frame makes the measured frames include the work of a changed
            // transform.
            system.Node.LocalPosition = new Vector3(frame * 0.01f, 0f, 0f);
            _host.RunFrame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 200 a second living 1 s keeps about 200 alive and the burst adds up to 20, so a system
        // that allocates nothing because it emits nothing fails here.
        Assert.InRange(system.ParticleCount, 190, 230);
    }

    /// <summary>
    /// PlayOnAwake is set after the component is added, and callers set the rest later still, so
    /// the tests depend on playback not starting before the first frame.
    /// </summary>
    private ParticleSystem AddSystem(bool playOnAwake = true)
    {
        var system = _host.Loop.Scene.CreateNode("effect").AddComponent<ParticleSystem>();
        system.PlayOnAwake = playOnAwake;
        return system;
    }

    /// <summary>
    /// Compares channel by channel with a tolerance, as blended colours carry rounding errors.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        var close = MathF.Abs(expected.R - actual.R) < 1e-3f && MathF.Abs(expected.G - actual.G) < 1e-3f &&
            MathF.Abs(expected.B - actual.B) < 1e-3f && MathF.Abs(expected.A - actual.A) < 1e-3f;
        Assert.True(close, $"Expected {expected}, got {actual}.");
    }
}
