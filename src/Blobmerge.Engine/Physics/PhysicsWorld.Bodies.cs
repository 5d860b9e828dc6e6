using System.Numerics;
using Blobmerge.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Blobmerge.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float DefaultFriction = 0.6f;

    // Sorted by transform depth, so a parent body is written back before the bodies below it.
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _rehome = new();
    private readonly List<Collider> _moved = new();
    // Bodies whose transform or a collider's transform changed since the last sync, told by the transforms.
    private readonly List<PhysicsBody> _movedBodies = new();
    private int _nextColliderId;
    private int _nextBodySequence;

    /// <summary>The bodies in the physics engine, parents before children.</summary>
    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.Body != null) return;
        var body = CreateBody(rigidbody.Transform, rigidbody);
        rigidbody.Body = body;
        ApplyMotionType(body);
        body.Body.AffectedByGravity = rigidbody.UseGravity;
        ApplyConstraints(body);
        Adopt(rigidbody.SceneObject, body, true);
        ApplyMass(body);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body == null) return;
        rigidbody.Body = null;
        if (_disposed) return;
        _rehome.Clear();
        _rehome.AddRange(body.Colliders);
        DropJointsOf(body);
        DestroyBody(body);
        for (var i = 0; i < _rehome.Count; i++)
        {
            var collider = _rehome[i];
            collider.Body = null;
            collider.Shape = null;
            // Colliders still switched on fall back to a body further up, or become static.
            if (collider.IsActiveAndEnabled) Place(collider);
        }
        _rehome.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        if (_disposed || collider.InPhysics) return;
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        Place(collider);
        if (collider.IsTrigger) _triggers.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.InPhysics) return;
        _triggers.Remove(collider);
        if (_disposed)
        {
            collider.Body = null;
            collider.Shape = null;
            return;
        }
        Detach(collider);
    }

    internal void RebuildShape(Collider collider)
    {
        var body = collider.Body;
        if (body == null || _disposed) return;
        var shape = BuildShape(collider, body);
        body.Body.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ApplyMass(body);
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.Body == null) return;
        if (collider.IsTrigger) _triggers.Add(collider);
        else _triggers.Remove(collider);
        collider.Body.Body.ClearContactCache();
        Refilter(collider);
    }

    internal void OnLayerChanged(Collider collider)
    {
        if (collider.Body == null) return;
        collider.Body.Body.ClearContactCache();
        Refilter(collider);
    }

    /// <summary>Puts the collider's shape through the tree's pair filter again, after a change the filter reads.</summary>
    private void Refilter(Collider collider) => _jitter.DynamicTree.Update(collider.Shape!);

    internal static void OnMaterialChanged(Collider collider)
    {
        if (collider.Body != null) ApplyMaterial(collider.Body);
    }

    internal static void ApplyMass(PhysicsBody body)
    {
        if (body.Owner != null && body.IsDynamic) body.Body.SetMassInertia(body.Owner.Mass);
    }

    internal static void ApplyMotionType(PhysicsBody body)
    {
        var jitter = body.Body;
        if (body.Owner!.IsKinematic)
        {
            jitter.MotionType = MotionType.Kinematic;
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
        }
        else
        {
            // Jitter leaves gravity out of the first step after a body turns dynamic; PrepareDynamic adds it.
            if (jitter.MotionType != MotionType.Dynamic) body.GravityMissing = true;
            jitter.MotionType = MotionType.Dynamic;
            ApplyMass(body);
            jitter.SetActivationState(true);
        }
        body.MoveTargetPosition = null;
        body.MoveTargetRotation = null;
        body.KinematicMoving = false;
        body.RestPosition = body.Body.Position.ToNumerics();
        body.RestRotation = body.Body.Orientation.ToNumerics();
        body.PendingAcceleration = Vector3.Zero;
        body.PendingVelocityChange = Vector3.Zero;
    }

    internal static void ApplyConstraints(PhysicsBody body)
    {
        var frozen = body.Owner!.Constraints;
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        if (body.Body.AllowedMotion != allowed) body.Body.AllowedMotion = allowed;
    }

    /// <summary>Puts the body where its transform is, without a velocity: a jump rather than a move.</summary>
    internal static void Teleport(PhysicsBody body)
    {
        if (!SyncPose(body, out var position, out var rotation)) return;
        body.RestPosition = position;
        body.RestRotation = rotation;
        body.MoveTargetPosition = null;
        body.MoveTargetRotation = null;
        if (body.IsDynamic) body.Body.SetActivationState(true);
    }

    /// <summary>Adds the collider to the nearest enabled rigid body above it, or to a static body of its own.</summary>
    private void Place(Collider collider)
    {
        var owner = FindRigidbody(collider.Transform);
        var body = owner?.Body ?? CreateBody(collider.Transform, null);
        Attach(collider, body);
        ApplyMass(body);
    }

    private static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Body: not null } rigidbody) return rigidbody;
            }
        }
        return null;
    }

    /// <summary>Moves the colliders of a subtree onto a rigid body that just came up, stopping at other rigid bodies.</summary>
    private void Adopt(SceneObject obj, PhysicsBody body, bool root)
    {
        var components = obj.Components;
        if (!root)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Body: not null }) return;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Body: not null } collider && collider.Body != body)
            {
                Detach(collider);
                Attach(collider, body);
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Adopt(children[i].SceneObject, body, false);
    }

    private static void Attach(Collider collider, PhysicsBody body)
    {
        collider.Shape = BuildShape(collider, body);
        collider.Body = body;
        body.Colliders.Add(collider);
        Watch(collider.Transform, body);
        body.Body.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        ApplyMaterial(body);
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body!;
        body.Colliders.Remove(collider);
        Unwatch(collider.Transform, body);
        collider.Body = null;
        if (body.Owner == null)
        {
            DestroyBody(body);
        }
        else
        {
            body.Body.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
            ApplyMass(body);
            ApplyMaterial(body);
        }
        collider.Shape = null;
    }

    private PhysicsBody CreateBody(Transform transform, Rigidbody? owner)
    {
        var jitter = _jitter.CreateRigidBody();
        var depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent) depth++;
        var body = new PhysicsBody(jitter, transform, owner, depth, _nextBodySequence++, _movedBodies);
        if (owner == null) jitter.MotionType = MotionType.Static;
        else body.GravityMissing = true;
        jitter.Friction = DefaultFriction;
        Teleport(body);
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > depth) index--;
        _bodies.Insert(index, body);
        Watch(transform, body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        Unwatch(body);
        _bodies.Remove(body);
        _jitter.Remove(body.Body);
    }

    /// <summary>Takes the body out of the change reports of its transform and its colliders' transforms.</summary>
    private static void Unwatch(PhysicsBody body)
    {
        body.InWorld = false;
        Unwatch(body.Transform, body);
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++) Unwatch(colliders[i].Transform, body);
    }

    private static void Watch(Transform transform, PhysicsBody body)
    {
        var watch = transform.PhysicsWatch ??= new TransformWatch();
        watch.Bodies.Add(body);
    }

    private static void Unwatch(Transform transform, PhysicsBody body) => transform.PhysicsWatch?.Bodies.Remove(body);

    private static void ApplyMaterial(PhysicsBody body)
    {
        PhysicMaterial? material = null;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count && material == null; i++) material = colliders[i].Material;
        body.Body.Friction = material?.Friction ?? DefaultFriction;
        body.Body.Restitution = material?.Bounciness ?? 0;
    }

    /// <summary>Builds the collider's Jitter shape placed relative to the body's frame.</summary>
    private static RigidBodyShape BuildShape(Collider collider, PhysicsBody body)
    {
        ShapePose(collider, body, out var offset, out var rotation, out var scale);
        collider.BuiltOffset = offset;
        collider.BuiltRotation = rotation;
        collider.BuiltScale = scale;
        collider.SyncedVersion = collider.Transform.Version;
        var shape = collider.CreateShape(scale);
        var plain = offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1 - 1e-7f;
        // A turned sphere is the same sphere: its centre in the body's frame is all the trigger search needs.
        collider.SphereRadius = shape is SphereShape sphere ? sphere.Radius : -1;
        collider.SphereCenter = plain ? Vector3.Zero : offset;
        if (plain) return shape;
        var linear = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        return new TransformedShape(shape, offset.ToJitter(), linear);
    }

    private static void ShapePose(Collider collider, PhysicsBody body, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        var transform = collider.Transform;
        var inverse = Quaternion.Conjugate(body.Transform.Rotation);
        offset = Vector3.Transform(transform.TransformPoint(collider.Center) - body.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * transform.Rotation * collider.ShapeRotation);
        scale = transform.LossyScale;
        // Jitter refuses a shape placed at a point that is not a number; the size is made safe by the collider.
        if (!IsFinite(offset, rotation))
        {
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Rebuilds the shapes whose transform changed size or moved relative to their body; colliders that now
    /// belong to another rigid body are set aside for <see cref="PlaceMovedColliders"/>.
    /// </summary>
    private void CheckShapes(PhysicsBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var version = collider.Transform.Version;
            if (version == collider.SyncedVersion) continue;
            collider.SyncedVersion = version;
            // A collider moved under another parent may now belong to a different rigid body.
            if (FindRigidbody(collider.Transform)?.Body != (body.Owner != null ? body : null))
            {
                _moved.Add(collider);
                continue;
            }
            ShapePose(collider, body, out var offset, out var rotation, out var scale);
            if (Vector3.DistanceSquared(offset, collider.BuiltOffset) > 1e-10f
                || MathF.Abs(Quaternion.Dot(rotation, collider.BuiltRotation)) < 1 - 1e-7f
                || Vector3.DistanceSquared(scale, collider.BuiltScale) > 1e-10f)
            {
                RebuildShape(collider);
            }
        }
    }

    /// <summary>
    /// Brings every body up to date with its transform. With a step length, also applies pending forces and
    /// gives kinematic bodies the velocity that carries them from their last pose to the new one.
    /// </summary>
    private void Sync(float deltaTime)
    {
        if (deltaTime > 0)
        {
            var gravity = Gravity;
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                // A body no transform reported since the last sync matches its transforms already.
                if (body.Moved)
                {
                    if (body.Transform.Version != body.SyncedVersion) PushPose(body);
                    CheckShapes(body);
                }
                if (body.IsDynamic) PrepareDynamic(body, deltaTime, gravity);
                else if (body.IsKinematic) PrepareKinematic(body, deltaTime);
                else body.VelocityBeforeStep = Vector3.Zero;
            }
            ClearMovedBodies();
        }
        else
        {
            SyncMovedBodies();
        }
        if (_moved.Count > 0) PlaceMovedColliders();
    }

    /// <summary>
    /// The sync between steps: only bodies whose transforms changed can differ from them, so only those are
    /// visited, in the order of the body list, which a walk over every body would take.
    /// </summary>
    private void SyncMovedBodies()
    {
        var moved = _movedBodies;
        if (moved.Count == 0) return;
        SortInListOrder(moved);
        for (var i = 0; i < moved.Count; i++)
        {
            var body = moved[i];
            body.Moved = false;
            if (!body.InWorld) continue;
            if (body.Transform.Version != body.SyncedVersion) PushPose(body);
            CheckShapes(body);
        }
        moved.Clear();
    }

    /// <summary>
    /// Sorts bodies into the order of the body list, by depth, then by creation. An insertion sort: the list is
    /// short and mostly in order already, as the step writes bodies back in list order.
    /// </summary>
    private static void SortInListOrder(List<PhysicsBody> bodies)
    {
        for (var i = 1; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var j = i - 1;
            while (j >= 0 && Before(body, bodies[j]))
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = body;
        }
    }

    private static bool Before(PhysicsBody a, PhysicsBody b) => a.Depth != b.Depth ? a.Depth < b.Depth : a.Sequence < b.Sequence;

    private void ClearMovedBodies()
    {
        var moved = _movedBodies;
        for (var i = 0; i < moved.Count; i++) moved[i].Moved = false;
        moved.Clear();
    }

    /// <summary>Moves a body to where its transform went since the last sync.</summary>
    private static void PushPose(PhysicsBody body)
    {
        if (!SyncPose(body, out var position, out var rotation)) return;
        if (body.IsKinematic) body.KinematicMoving = true;
        else
        {
            body.RestPosition = position;
            body.RestRotation = rotation;
            if (body.IsDynamic) body.Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Places the body at its transform's pose and marks that version synced; false, leaving the body where it
    /// last was, when game code made the pose non-finite.
    /// </summary>
    private static bool SyncPose(PhysicsBody body, out Vector3 position, out Quaternion rotation)
    {
        var transform = body.Transform;
        body.SyncedVersion = transform.Version;
        position = transform.Position;
        rotation = transform.Rotation;
        if (!IsFinite(position, rotation)) return false;
        SetPose(body.Body, position, rotation);
        return true;
    }

    /// <summary>
    /// Places a body with one update of its bounds and broad-phase entries; setting position and orientation
    /// one after the other would do that update twice (Jitter's setters differ only in the field they write).
    /// </summary>
    private static void SetPose(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static bool IsFinite(Vector3 position, Quaternion rotation) => IsFinite(position) && IsFinite(rotation);

    private void PlaceMovedColliders()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            if (!collider.InPhysics) continue;
            Detach(collider);
            Place(collider);
        }
        _moved.Clear();
    }

    private static Vector3 FreeLinearAxes(MotionAxes allowed) => new(
        (allowed & MotionAxes.LinearX) != 0 ? 1 : 0,
        (allowed & MotionAxes.LinearY) != 0 ? 1 : 0,
        (allowed & MotionAxes.LinearZ) != 0 ? 1 : 0);

    private static void PrepareDynamic(PhysicsBody body, float deltaTime, Vector3 gravity)
    {
        var jitter = body.Body;
        var owner = body.Owner!;
        if (body.DampedStep != deltaTime)
        {
            body.DampedStep = deltaTime;
            jitter.Damping = (MathF.Min(owner.Drag * deltaTime, 1), MathF.Min(owner.AngularDrag * deltaTime, 1));
        }
        var velocity = jitter.Velocity.ToNumerics();
        var change = body.PendingAcceleration * deltaTime + body.PendingVelocityChange;
        if (body.GravityMissing)
        {
            body.GravityMissing = false;
            if (jitter.AffectedByGravity) change += gravity * deltaTime * FreeLinearAxes(jitter.AllowedMotion);
        }
        // A force that is not a number would poison the whole island it touches.
        if (change != Vector3.Zero && IsFinite(velocity + change))
        {
            velocity += change;
            jitter.Velocity = velocity.ToJitter();
        }
        body.PendingAcceleration = Vector3.Zero;
        body.PendingVelocityChange = Vector3.Zero;
        body.VelocityBeforeStep = velocity;
    }

    private static void PrepareKinematic(PhysicsBody body, float deltaTime)
    {
        var jitter = body.Body;
        if (body.MoveTargetPosition is { } badPosition && !IsFinite(badPosition)) body.MoveTargetPosition = null;
        if (body.MoveTargetRotation is { } badRotation && !IsFinite(badRotation)) body.MoveTargetRotation = null;
        if (body.MoveTargetPosition is { } targetPosition && body.MoveTargetRotation is { } targetRotation)
        {
            SetPose(jitter, targetPosition, targetRotation);
            body.KinematicMoving = true;
        }
        else if (body.MoveTargetPosition is { } position)
        {
            jitter.Position = position.ToJitter();
            body.KinematicMoving = true;
        }
        else if (body.MoveTargetRotation is { } rotation)
        {
            jitter.Orientation = rotation.ToJitter();
            body.KinematicMoving = true;
        }
        if (!body.KinematicMoving)
        {
            body.VelocityBeforeStep = Vector3.Zero;
            return;
        }
        // The body already stands at its target; the velocity is what the solver sees while pushing others.
        var standing = jitter.Position.ToNumerics();
        var facing = jitter.Orientation.ToNumerics();
        var velocity = (standing - body.RestPosition) / deltaTime;
        jitter.Velocity = velocity.ToJitter();
        jitter.AngularVelocity = AngularVelocityBetween(body.RestRotation, facing, deltaTime).ToJitter();
        body.VelocityBeforeStep = velocity;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float deltaTime)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2 * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / deltaTime);
    }

    /// <summary>Writes awake dynamic bodies to their transforms and lands moved kinematic bodies on their targets.</summary>
    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var jitter = body.Body;
            if (body.IsDynamic)
            {
                if (!jitter.IsActive) continue;
                var position = jitter.Position.ToNumerics();
                var rotation = jitter.Orientation.ToNumerics();
                body.Transform.SetPositionAndRotation(position, rotation);
                body.RestPosition = position;
                body.RestRotation = rotation;
                MarkSynced(body);
            }
            else if (body.KinematicMoving)
            {
                var position = body.MoveTargetPosition ?? body.Transform.Position;
                var rotation = body.MoveTargetRotation ?? body.Transform.Rotation;
                SetPose(jitter, position, rotation);
                jitter.Velocity = JVector.Zero;
                jitter.AngularVelocity = JVector.Zero;
                body.KinematicMoving = false;
                body.RestPosition = position;
                body.RestRotation = rotation;
                if (body.MoveTargetPosition != null || body.MoveTargetRotation != null)
                {
                    body.MoveTargetPosition = null;
                    body.MoveTargetRotation = null;
                    body.Transform.SetPositionAndRotation(position, rotation);
                    MarkSynced(body);
                }
            }
        }
    }

    /// <summary>Records that body and colliders match their transforms after the physics world wrote them.</summary>
    private static void MarkSynced(PhysicsBody body)
    {
        body.SyncedVersion = body.Transform.Version;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++) colliders[i].SyncedVersion = colliders[i].Transform.Version;
    }
}
