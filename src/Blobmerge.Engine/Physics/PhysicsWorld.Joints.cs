/*
 * Turns character joints into Jitter constraints and takes them down again. A registered joint
 * stays in _joints until it is removed, whether or not it is built, and a null Socket marks it as
 * waiting. TryBuild makes a ball socket, a cone limit and a twist limit once the bodies exist, and
 * Drop undoes that, so a joint whose body goes away can be built again by BuildPendingJoints. Both
 * also keep the _apart counts, which the broad-phase filter reads through JointKeepsApart.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Blobmerge.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<CharacterJoint> _joints = new();

    // Body pairs held by joints that do not let their bodies collide, with the number of such joints.
    private readonly Dictionary<(ulong, ulong), int> _apart = new();

    internal void AddJoint(CharacterJoint joint)
    {
        if (_disposed || _joints.Contains(joint)) return;
        _joints.Add(joint);
        TryBuild(joint);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        if (!_joints.Remove(joint)) return;
        Drop(joint);
    }

    internal void RebuildJoint(CharacterJoint joint)
    {
        if (!_joints.Contains(joint)) return;
        Drop(joint);
        TryBuild(joint);
    }

    internal bool JointKeepsApart(PhysicsBody a, PhysicsBody b)
        => _apart.Count > 0 && _apart.ContainsKey(BodyKey(a.Body, b.Body));

    /// <summary>
    /// The smaller id goes first, so bodies 7 and 3 give (3, 7) in either order and a pair has one
    /// entry in _apart.
    /// </summary>
    private static (ulong, ulong) BodyKey(RigidBody a, RigidBody b)
        => a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    /// <summary>Joints wait until both of their bodies are in the physics world.</summary>
    private void BuildPendingJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].Socket == null) TryBuild(_joints[i]);
        }
    }

    /// <summary>
    /// Dropped joints stay in _joints, which leaves them pending rather than forgotten.
    /// </summary>
    private void DropJointsOf(PhysicsBody body)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.Body1 == body.Body || joint.Body2 == body.Body) Drop(joint);
        }
    }

    /// <summary>
    /// Does not check for an earlier build, so callers pass only joints that are new, dropped or
    /// without a Socket. Returning early leaves the joint pending.
    /// </summary>
    private void TryBuild(CharacterJoint joint)
    {
        var own = joint.SceneObject.GetComponent<Rigidbody>()?.Body;
        if (own == null) return;
        var connected = joint.ConnectedBody;
        PhysicsBody? other = null;
        // No connected body ties the joint to the world through NullBody; one that is set but has
        // no physics body yet makes the joint wait.
        if (connected != null)
        {
            other = connected.Body;
            if (other == null || other == own) return;
        }
        // The connected body carries the cone; this body's twist axis swings inside it.
        var body1 = other?.Body ?? _jitter.NullBody;
        var body2 = own.Body;
        var transform = joint.Transform;
        var anchor = transform.TransformPoint(joint.Anchor);
        var twist = SafeNormalize(transform.TransformDirection(joint.Axis), Vector3.UnitX);
        var swing = transform.TransformDirection(joint.SwingAxis);
        // Removes the part of swing along twist to make them perpendicular: twist (1, 0, 0) and
        // swing (1, 1, 0) leave (0, 1, 0). Parallel axes leave about zero, and the fallback below
        // steps in.
        swing -= Vector3.Dot(swing, twist) * twist;
        swing = SafeNormalize(swing, Perpendicular(twist));

        var socket = _jitter.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor.ToJitter());
        // Swing 1 turns about the swing axis, which tilts the twist axis away from it; swing 2 tilts it towards it.
        var cone = _jitter.CreateConstraint<EllipticalConeLimit>(body1, body2);
        cone.Initialize(twist.ToJitter(), swing.ToJitter(),
            AngularLimit.FromDegree(0, SwingLimit(joint.Swing2Limit.Limit)),
            AngularLimit.FromDegree(0, SwingLimit(joint.Swing1Limit.Limit)));
        // Min and Max put swapped limits in order: a low of 30 and a high of -20 become -20 to 30.
        var low = Math.Clamp(MathF.Min(joint.LowTwistLimit.Limit, joint.HighTwistLimit.Limit), -179f, 179f);
        var high = Math.Clamp(MathF.Max(joint.LowTwistLimit.Limit, joint.HighTwistLimit.Limit), -179f, 179f);
        var twistLimit = _jitter.CreateConstraint<TwistAngle>(body1, body2);
        twistLimit.Initialize(twist.ToJitter(), twist.ToJitter(), AngularLimit.FromDegree(low, high));
        joint.SetBuilt(socket, cone, twistLimit, body1, body2);

        if (!joint.EnableCollision && other != null)
        {
            var key = BodyKey(body1, body2);
            _apart[key] = _apart.GetValueOrDefault(key) + 1;
            body1.ClearContactCache();
        }
    }

    private void Drop(CharacterJoint joint)
    {
        if (joint.Socket == null) return;
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Cone!);
        RemoveConstraint(joint.Twist!);
        if (joint.KeptApart)
        {
            var key = BodyKey(joint.Body1!, joint.Body2!);
            // Two joints may hold the same pair, so dropping one takes 2 to 1 and the pair stays
            // apart. At zero the key must go, as JointKeepsApart tests only its presence.
            var count = _apart.GetValueOrDefault(key) - 1;
            if (count > 0) _apart[key] = count;
            else _apart.Remove(key);
        }
        joint.ClearBuilt();
    }

    private void RemoveConstraint(Constraint constraint)
    {
        if (constraint.IsValid && !_disposed) _jitter.Remove(constraint);
    }

    // Jitter needs a cone strictly between no swing and a half turn.
    private static float SwingLimit(float degrees) => Math.Clamp(MathF.Abs(degrees), 0.5f, 179f);

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    /// <summary>
    /// Crossing with an axis nearly parallel to Y would give almost zero length, so X is used from
    /// 0.9 up.
    /// </summary>
    private static Vector3 Perpendicular(Vector3 axis)
        => Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
