using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. A dynamic body falls, is pushed and writes its pose to the
/// transform after every physics step. A kinematic body follows its transform (or <see cref="MovePosition"/>)
/// and pushes dynamic bodies out of its way without being pushed back. Colliders on the object and on children
/// without a rigid body of their own make up its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    [Authored] private float _mass = 1f;
    [Authored] private float _drag;
    [Authored] private float _angularDrag = 0.05f;
    [Authored] private bool _isKinematic;
    [Authored] private bool _useGravity = true;
    [Authored] private RigidbodyConstraints _constraints;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body needs a positive mass.");
            _mass = value;
            if (Body != null) PhysicsWorld.ApplyMass(Body);
        }
    }

    /// <summary>Linear drag: the share of speed lost per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag cannot be negative.");
            if (Body != null) Body.DampedStep = float.NaN;
        }
    }

    /// <summary>Angular drag: the share of spin lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Angular drag cannot be negative.");
            if (Body != null) Body.DampedStep = float.NaN;
        }
    }

    /// <summary>A kinematic body is moved by its transform or by <see cref="MovePosition"/>, never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null) PhysicsWorld.ApplyMotionType(Body);
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null) PhysicsWorld.ApplyConstraints(Body);
        }
    }

    /// <summary>Linear velocity in units per second (zero while out of the physics world or kinematic).</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Body.Velocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (Body == null || !Body.IsDynamic) return;
            Body.Body.Velocity = value.ToJitter();
            Body.Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Body.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (Body == null || !Body.IsDynamic) return;
            Body.Body.AngularVelocity = value.ToJitter();
            Body.Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body; setting it moves body and transform at once (a teleport).</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Body.Position.ToNumerics() : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body != null) PhysicsWorld.Teleport(Body);
        }
    }

    /// <summary>World rotation of the body; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? Body.Body.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body != null) PhysicsWorld.Teleport(Body);
        }
    }

    /// <summary>True while the simulation has put the body to sleep because it came to rest.</summary>
    public bool IsSleeping => Body != null && !Body.Body.IsActive;

    /// <summary>The body while the component is in the physics world.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>
    /// Moves the body to a position during the next physics step. A kinematic body travels there with the
    /// matching velocity, so it pushes what stands in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Body == null || !Body.IsKinematic)
        {
            Position = position;
            return;
        }
        Body.MoveTargetPosition = position;
    }

    /// <summary>Turns the body to a rotation during the next physics step; see <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null || !Body.IsKinematic)
        {
            Rotation = rotation;
            return;
        }
        Body.MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Adds a force, acceleration, impulse or velocity change to a dynamic body; it acts in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || !Body.IsDynamic) return;
        switch (mode)
        {
            case ForceMode.Force:
                Body.PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                Body.PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Body.PendingVelocityChange += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Body.PendingVelocityChange += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        Body.Body.SetActivationState(true);
    }

    /// <summary>Adds an instant push in newton-seconds.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>Puts the body to sleep from the next step on, until something wakes it.</summary>
    public void Sleep() => Body?.Body.SetActivationState(false);

    /// <summary>Wakes the body from the next step on.</summary>
    public void WakeUp() => Body?.Body.SetActivationState(true);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        var world = World;
        if (world != null) PhysicsWorld.Of(world).AddRigidbody(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        var world = World;
        if (world != null && Body != null) PhysicsWorld.Of(world).RemoveRigidbody(this);
    }
}
