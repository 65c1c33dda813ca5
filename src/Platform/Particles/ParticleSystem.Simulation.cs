/*
 * Simulates live particles and creates new ones in one array whose first _count slots are the live
 * ones. AgeAndMove integrates SimulatedPosition in the chosen simulation space and derives
 * Position, the world position, from it. SpawnMany caps the request, grows the array, then samples
 * a shape point and direction per particle. Spawning comes after ageing within an update, so a new
 * particle shows its birth values until the next one.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Randomness;

namespace Platform.Particles;

public sealed partial class ParticleSystem
{
    private void AgeAndMove(float deltaTime)
    {
        if (_count == 0)
        {
            return;
        }

        var local = SimulationSpace == SimulationSpace.Local;
        var toWorld = Node.WorldMatrix;
        var gravity = Vector3.Zero;
        if (GravityModifier != 0f)
        {
            gravity = Scene!.Feature<PhysicsWorld>().Gravity * GravityModifier;
            if (local)
            {
                // Local velocities need gravity in the node's axes; the conjugate of a unit
                // rotation is its inverse.
                gravity = Vector3.Transform(gravity, Quaternion.Conjugate(Node.WorldRotation));
            }
        }

        // Dividing keeps the factor above 0, so a long step slows particles but cannot reverse
        // them: drag 2 over 0.5 s gives 1 / (1 + 1) = 0.5. Negative drag counts as 0.
        var damping = 1f / (1f + (Math.Max(0f, Drag) * deltaTime));
        var sizeCurve = SizeOverLifetime;
        var colors = ColorOverLifetime;
        var i = 0;
        while (i < _count)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                // Order does not matter to the renderer: fill the gap with the last particle.
                particle = _particles[--_count];
                // The index stays put because slot i now holds the former last particle, which has
                // yet to be aged in this pass.
                continue;
            }

            particle.Velocity = (particle.Velocity + (gravity * deltaTime)) * damping;
            particle.SimulatedPosition += particle.Velocity * deltaTime;
            particle.Rotation += particle.RotationSpeed * deltaTime;
            var t = particle.NormalizedAge;
            particle.Size = particle.StartSize * sizeCurve.Evaluate(t);
            particle.Color = Multiply(particle.StartColor, colors.Evaluate(t));
            particle.Position = local
                ? Vector3.Transform(particle.SimulatedPosition, toWorld)
                : particle.SimulatedPosition;
            i++;
        }
    }

    private void SpawnMany(int count)
    {
        // Requests beyond the free room are dropped, not queued: with 990 of 1000 alive, asking
        // for 30 spawns 10.
        count = Math.Min(count, _maxParticles - _count);
        if (count <= 0)
        {
            return;
        }

        EnsureCapacity(_count + count);
        var random = Scene!.Random;
        var local = SimulationSpace == SimulationSpace.Local;
        var toWorld = Node.WorldMatrix;
        var rotation = Node.WorldRotation;
        for (var n = 0; n < count; n++)
        {
            SampleShape(random, out var position, out var direction);
            if (!local)
            {
                position = Vector3.Transform(position, toWorld);
                // Only the rotation applies here, so the node's scale moves the start point but
                // leaves the world speed alone.
                direction = Vector3.Transform(direction, rotation);
            }

            var size = StartSize.Pick(random);
            var color = StartColor.Pick(random);
            _particles[_count++] = new Particle
            {
                SimulatedPosition = position,
                Position = local ? Vector3.Transform(position, toWorld) : position,
                Velocity = direction * StartSpeed.Pick(random),
                Lifetime = StartLifetime.Pick(random),
                StartSize = size,
                Size = size * SizeOverLifetime.Evaluate(0f),
                StartColor = color,
                Color = Multiply(color, ColorOverLifetime.Evaluate(0f)),
                Rotation = StartRotation.Pick(random),
                RotationSpeed = RotationSpeed.Pick(random),
            };
        }
    }

    /// <summary>A start point and a unit flight direction in the node's local space.</summary>
    private void SampleShape(IRandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                direction = RandomDirection(random);
                if (Shape == ParticleShape.Hemisphere)
                {
                    direction.Y = MathF.Abs(direction.Y);
                }

                // The cube root spreads points evenly through the volume rather than crowding the centre.
                position = direction * (ShapeRadius * MathF.Cbrt(random.Value));
                break;
            case ParticleShape.Cone:
                // The square root spreads points evenly over the disc: a draw of 0.25 gives reach
                // 0.5, and half the radius encloses a quarter of the area.
                var reach = MathF.Sqrt(random.Value);
                var around = random.Value * MathF.Tau;
                var (sin, cos) = MathF.SinCos(around);
                position = new Vector3(cos * reach * ShapeRadius, 0f, sin * reach * ShapeRadius);
                // Tilt grows with reach: at a cone angle of 25, a particle halfway out leans 12.5
                // degrees.
                var tilt = Math.Clamp(ConeAngle, 0f, 90f) * (MathF.PI / 180f) * reach;
                direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Cos(tilt), MathF.Sin(tilt) * sin);
                break;
            case ParticleShape.Box:
            default:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * BoxSize;
                direction = Vector3.UnitY;
                break;
        }
    }

    private static Vector3 RandomDirection(IRandomSource random)
    {
        // A uniform height with a uniform angle around the axis covers the unit sphere evenly.
        var y = (random.Value * 2f) - 1f;
        var (sin, cos) = MathF.SinCos(random.Value * MathF.Tau);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        return new Vector3(ring * cos, y, ring * sin);
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _particles.Length)
        {
            return;
        }

        // Doubling keeps resizes rare, and a larger need wins: length 16 with 50 needed gives 50.
        // SpawnMany has already capped the need at _maxParticles, so the limit below cannot cut it
        // short.
        var capacity = Math.Max(InitialCapacity, _particles.Length * 2);
        Array.Resize(ref _particles, Math.Min(Math.Max(capacity, needed), _maxParticles));
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
