using System.Numerics;
using Blobmerge.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// One Jitter body and what it stands for: the <see cref="Rigidbody"/> that owns it, or a single static collider
/// that got a body of its own. Holds the bookkeeping that ties the body to its transform between steps.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly List<PhysicsBody> _moved;

    public PhysicsBody(RigidBody body, Transform transform, Rigidbody? owner, int depth, int sequence, List<PhysicsBody> moved)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
        Depth = depth;
        Sequence = sequence;
        _moved = moved;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    /// <summary>The transform the body follows and writes back to.</summary>
    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a static collider's own body.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>Depth of the transform in its tree: parents are written back before their children.</summary>
    public int Depth { get; }

    /// <summary>Creation order within the physics world; with the depth it gives the body's place in the body list.</summary>
    public int Sequence { get; }

    /// <summary>True while the body is in the physics world.</summary>
    public bool InWorld { get; set; } = true;

    /// <summary>True while the body waits in its world's list of bodies whose transforms moved since the last sync.</summary>
    public bool Moved { get; set; }

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>The transform version last pushed into or written from the body.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Pose after the last step; a kinematic move takes its velocity from the way from here to the target.</summary>
    public Vector3 RestPosition { get; set; }

    public Quaternion RestRotation { get; set; } = Quaternion.Identity;

    /// <summary>A target set by MovePosition/MoveRotation for the next step (kinematic bodies).</summary>
    public Vector3? MoveTargetPosition { get; set; }

    public Quaternion? MoveTargetRotation { get; set; }

    /// <summary>True when a kinematic body was driven to a new pose this step and must land on it exactly.</summary>
    public bool KinematicMoving { get; set; }

    /// <summary>Velocity change per second still to apply (forces, accelerations).</summary>
    public Vector3 PendingAcceleration { get; set; }

    /// <summary>Instant velocity change still to apply (impulses).</summary>
    public Vector3 PendingVelocityChange { get; set; }

    /// <summary>Linear velocity just before the last step, for impact speeds.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    /// <summary>True until the first step after the body became dynamic, the one in which Jitter applies no gravity.</summary>
    public bool GravityMissing { get; set; }

    /// <summary>Step length the damping was last computed for; NaN forces a recomputation.</summary>
    public float DampedStep { get; set; } = float.NaN;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    public bool IsKinematic => Body.MotionType == MotionType.Kinematic;

    /// <summary>Puts the body on its world's list of bodies to sync, once until that list is served.</summary>
    public void MarkMoved()
    {
        if (Moved || !InWorld) return;
        Moved = true;
        _moved.Add(this);
    }

    public Collider? FindCollider(RigidBodyShape shape)
    {
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape == shape) return colliders[i];
        }
        return null;
    }

    public Collider? FindCollider(ulong shapeId1, ulong shapeId2)
    {
        var colliders = Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var id = colliders[i].Shape!.ShapeId;
            if (id == shapeId1 || id == shapeId2) return colliders[i];
        }
        return null;
    }
}
