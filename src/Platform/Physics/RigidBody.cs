using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Moves its node by velocity, forces and gravity, and rests it on the world's ground plane with a
/// little bounce and friction, so that it slides to a stop, stops turning and falls asleep.
/// </summary>
/// <remarks>
/// <para>
/// Main thread only. The body is in its scene's <see cref="PhysicsWorld"/> while active and enabled,
/// and is moved by <see cref="PhysicsWorld.Step"/>, which reads the node's world pose, simulates and
/// writes the node's world position and rotation back. It rests on the ground by the
/// <see cref="BoxCollider"/> on the same node, whose centre is the centre of mass, or by a sphere of
/// <see cref="Radius"/> around the node's origin when there is none. Bodies do not collide with each
/// other or with colliders.
/// </para>
/// <para>
/// A kinematic body is moved only by its node (by game code or tweens); forces on it do nothing.
/// Switching <see cref="IsKinematic"/> off starts the simulation from rest, unless a velocity was
/// set while it was kinematic. A sleeping body costs nothing; setting a velocity, adding a force,
/// switching kinematic off and changes to the world's gravity or ground wake it. Moving a sleeping
/// body's node does not: call <see cref="WakeUp"/>.
/// </para>
/// </remarks>
public sealed partial class RigidBody : Component
{
    private PhysicsWorld? _world;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _acceleration;
    private Vector3 _angularAcceleration;
    private bool _isKinematic;
    private bool _velocitySetWhileKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _restitution = 0.2f;
    private float _friction = 0.6f;
    private float _radius = 0.1f;

    /// <summary>Kilograms, more than 0; 1 by default.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = Positive(value, nameof(Mass));
    }

    /// <summary>The velocity of the centre of mass in m/s, world axes. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            NoteVelocitySet();
        }
    }

    /// <summary>
    /// The angular velocity in rad/s about world axes through the centre of mass. Setting it wakes the body.
    /// </summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            NoteVelocitySet();
        }
    }

    /// <summary>Whether only the node moves the body; false by default.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (!value)
            {
                if (!_velocitySetWhileKinematic)
                {
                    _velocity = Vector3.Zero;
                    _angularVelocity = Vector3.Zero;
                }

                WakeUp();
            }

            _velocitySetWhileKinematic = false;
            ClearForces();
        }
    }

    /// <summary>Whether the world's gravity pulls the body; true by default.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            WakeUp();
        }
    }

    /// <summary>Linear damping per second, 0 or more: the velocity shrinks by a factor 1 / (1 + drag × dt).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NotNegative(value, nameof(Drag));
    }

    /// <summary>Angular damping per second, 0 or more; 0.05 by default.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NotNegative(value, nameof(AngularDrag));
    }

    /// <summary>
    /// The part of the approach speed the ground gives back, 0 to 1; 0.2 by default. Slow contacts
    /// (under 0.5 m/s) never bounce, so a body settles.
    /// </summary>
    public float Restitution
    {
        get => _restitution;
        set => _restitution = float.IsFinite(value) && value is >= 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Restitution is a number from 0 to 1.");
    }

    /// <summary>The friction coefficient against the ground, 0 or more; 0.6 by default.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = NotNegative(value, nameof(Friction));
    }

    /// <summary>
    /// The radius in metres of the sphere the body rests on when its node has no collider; 0.1 by default.
    /// </summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Positive(value, nameof(Radius));
    }

    /// <summary>True while the body rests and is not simulated.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>The world position of the centre of mass, from the node's current pose.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            var rotation = Node.WorldRotation;
            return Node.WorldPosition + Vector3.Transform(Shape.Offset, rotation);
        }
    }

    internal bool IsSimulated => !_isKinematic && !IsSleeping;

    private BodyShape Shape => BodyShape.Of(Node, _mass, _radius);

    /// <summary>Wakes a sleeping body, so that the next step simulates it.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        _stillTime = 0f;
    }

    /// <summary>Stops the body where it is and puts it to sleep until something wakes it.</summary>
    public void Sleep()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        ClearForces();
        IsSleeping = true;
    }

    protected override void OnEnabled()
    {
        _world = Scene!.Feature<PhysicsWorld>();
        _world.Add(this);
        WakeUp();
    }

    protected override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    private void NoteVelocitySet()
    {
        if (_isKinematic)
        {
            _velocitySetWhileKinematic = true;
        }

        WakeUp();
    }

    private void ClearForces()
    {
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
        _acceleration = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
    }

    private static float Positive(float value, string name) => value > 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number.");

    private static float NotNegative(float value, string name) => value >= 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more.");
}
