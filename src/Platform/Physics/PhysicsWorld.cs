using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A scene's physics: box colliders that ray casts hit, and rigid bodies that fall under gravity,
/// tumble and come to rest on a ground plane.
/// </summary>
/// <remarks>
/// <para>
/// Main thread only. A scene has one, reached through <c>Scene.Feature&lt;PhysicsWorld&gt;()</c>;
/// colliders and bodies are in it while they are active and enabled. The frame loop calls
/// <see cref="Step"/> once per frame with the scaled delta time, right after the component updates,
/// so forces and velocities set in an update act in the same frame and late updates see the new poses.
/// </para>
/// <para>
/// Bodies collide only with the ground plane, not with colliders or with each other. Nothing here
/// allocates once the world's lists have grown to their size.
/// </para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private bool _groundEnabled = true;
    private float _groundHeight;
    private float _subStep = 1f / 120f;
    private int _maxSubSteps = 8;
    private float _accumulator;

    /// <summary>The acceleration of bodies that use gravity, in m/s². Changing it wakes every body.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            WakeAll();
        }
    }

    /// <summary>
    /// Whether bodies rest on the ground plane; without it they fall for ever. Changing it wakes every body.
    /// </summary>
    public bool GroundEnabled
    {
        get => _groundEnabled;
        set
        {
            _groundEnabled = value;
            WakeAll();
        }
    }

    /// <summary>The world height of the horizontal ground plane, in metres. Changing it wakes every body.</summary>
    public float GroundHeight
    {
        get => _groundHeight;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(
                    nameof(value), value, "The ground height must be a finite number.");
            }

            _groundHeight = value;
            WakeAll();
        }
    }

    /// <summary>
    /// Seconds of simulated time per sub-step; 1/120 s by default. <see cref="Step"/> runs whole
    /// sub-steps and carries the rest of the frame over to the next one, so results hardly depend on
    /// the frame rate.
    /// </summary>
    public float SubStep
    {
        get => _subStep;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(
                    nameof(value), value, "A sub-step must be a positive number of seconds.");
            }

            _subStep = value;
        }
    }

    /// <summary>
    /// The most sub-steps one <see cref="Step"/> runs; 8 by default. Time beyond that (after a stall)
    /// is dropped, so a long frame slows the bodies down instead of stalling the next frames too.
    /// </summary>
    public int MaxSubSteps
    {
        get => _maxSubSteps;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(
                    nameof(value), value, "At least one sub-step per frame is needed.");
            }

            _maxSubSteps = value;
        }
    }

    /// <summary>Colliders currently in the world.</summary>
    public IReadOnlyList<BoxCollider> Colliders => _colliders;

    /// <summary>Bodies currently in the world, kinematic and sleeping ones included.</summary>
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    /// <summary>
    /// Advances the simulation by <paramref name="deltaTime"/> seconds of scaled game time, in whole
    /// sub-steps: every awake, non-kinematic body integrates its forces, gravity and drag, rests on
    /// the ground, and writes its node's world position and rotation. Zero (a paused game) does nothing.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            return;
        }

        _accumulator += deltaTime;
        var steps = (int)(_accumulator / _subStep);
        if (steps > _maxSubSteps)
        {
            steps = _maxSubSteps;
            _accumulator = 0f;
        }
        else
        {
            _accumulator -= steps * _subStep;
        }

        if (steps == 0)
        {
            return;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsSimulated)
            {
                body.Simulate(this, steps, _subStep);
            }
        }
    }

    internal void Add(BoxCollider collider) => _colliders.Add(collider);

    internal void Remove(BoxCollider collider) => _colliders.Remove(collider);

    internal void Add(RigidBody body) => _bodies.Add(body);

    internal void Remove(RigidBody body) => _bodies.Remove(body);

    private void WakeAll()
    {
        foreach (var body in _bodies)
        {
            body.WakeUp();
        }
    }
}
