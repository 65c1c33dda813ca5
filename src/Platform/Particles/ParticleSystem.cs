using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Particles;

/// <summary>
/// Emits, moves and ages particles around its node: bursts and a steady rate over a duration, from a
/// shape, with gravity, drag, and colour and size over their lifetime. The renderer draws
/// <see cref="Particles"/> while the system is active and enabled.
/// </summary>
/// <remarks>
/// <para>
/// Main thread only. The system simulates in its own update, with the scene clock's scaled delta time
/// (or its unscaled one, with <see cref="UseUnscaledTime"/>), and takes its randomness from the
/// scene's random source. Each update first ages and moves the live particles (killing those whose
/// lifetime is over), then emits the new ones, then runs the <see cref="StopAction"/> when it is due.
/// </para>
/// <para>
/// Particles live in one array that grows, up to <see cref="MaxParticles"/>, as the system's peak
/// demands; once it has grown, nothing here allocates. Settings may change at any time; they act on
/// particles emitted from then on, except the over-lifetime curves, which act on every live particle.
/// </para>
/// </remarks>
public sealed partial class ParticleSystem : Component
{
    private const int InitialCapacity = 16;

    private Particle[] _particles = [];
    private int _count;
    private float _duration = 5f;
    private int _maxParticles = 1000;

    /// <summary>Seconds per cycle of emission, more than 0; 5 by default.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(
                nameof(value), value, "A duration is a positive number of seconds.");
    }

    /// <summary>Whether emission starts a new cycle after each <see cref="Duration"/>; true by default.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the start of the first cycle.</summary>
    public float StartDelay { get; set; }

    /// <summary>Seconds each new particle lives; 5 by default.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Metres per second a new particle flies out of the shape at; 5 by default.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Metres across a new particle; 1 by default.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>The colour of a new particle, picked between two colours; white by default.</summary>
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>The turn of a new particle about the view axis, in degrees.</summary>
    public FloatRange StartRotation { get; set; }

    /// <summary>How fast a new particle turns, in degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; }

    /// <summary>The part of the physics world's gravity that pulls the particles; 0 by default.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Damping per second: velocities shrink by a factor 1 / (1 + drag × dt).</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while a cycle runs; 10 by default.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts in each cycle, by their time from the start of the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Metres: the radius of the sphere, hemisphere or cone's base; 1 by default.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Degrees between the cone's axis and the flight of particles from its rim; 25 by default.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Metres: the box shape's size along the node's local axes.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Multiplies each particle's start colour over its life.</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.White;

    /// <summary>Multiplies each particle's start size over its life.</summary>
    public LinearCurve SizeOverLifetime { get; set; } = LinearCurve.One;

    /// <summary>The most particles alive at once; further ones are not emitted. 1000 by default.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maxParticles = value;
            if (_particles.Length > value)
            {
                _count = Math.Min(_count, value);
                Array.Resize(ref _particles, value);
            }
        }
    }

    /// <summary>
    /// Whether the system starts playing when it first starts, and each time it is enabled again; true by default.
    /// </summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleStopAction StopAction { get; set; }

    /// <summary>Whether the system runs on real time, through pauses and slow motion.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The live particles, for the renderer. Valid until the system's next update or change.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;
}
