using System.Numerics;
using Blobmerge.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// A ball joint with limits, as between two bones of a ragdoll: it keeps <see cref="Anchor"/> of this object's
/// <see cref="Rigidbody"/> on <see cref="ConnectedBody"/> (or on the world when none), lets the body twist about
/// <see cref="Axis"/> between the twist limits and swing away from its rest pose within the two swing limits.
/// The rest pose is the pose when the joint comes into the physics world. Limits are in degrees.
/// </summary>
public sealed class CharacterJoint : Component
{
    [Authored] private Rigidbody? _connectedBody;
    [Authored] private Vector3 _anchor;
    [Authored] private Vector3 _axis = Vector3.UnitX;
    [Authored] private Vector3 _swingAxis = Vector3.UnitY;
    [Authored] private SoftJointLimit _lowTwistLimit = new(-20);
    [Authored] private SoftJointLimit _highTwistLimit = new(70);
    [Authored] private SoftJointLimit _swing1Limit = new(40);
    [Authored] private SoftJointLimit _swing2Limit = new(40);
    [Authored] private bool _enableCollision;

    /// <summary>The body this one hangs on; null ties it to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>The twist axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>The swing axis in this object's local space: swing 1 turns about it, swing 2 about the axis across both.</summary>
    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set { _swingAxis = value; Changed(); }
    }

    /// <summary>Lowest twist angle about the twist axis.</summary>
    public SoftJointLimit LowTwistLimit
    {
        get => _lowTwistLimit;
        set { _lowTwistLimit = value; Changed(); }
    }

    /// <summary>Highest twist angle about the twist axis.</summary>
    public SoftJointLimit HighTwistLimit
    {
        get => _highTwistLimit;
        set { _highTwistLimit = value; Changed(); }
    }

    /// <summary>Largest swing about the swing axis.</summary>
    public SoftJointLimit Swing1Limit
    {
        get => _swing1Limit;
        set { _swing1Limit = value; Changed(); }
    }

    /// <summary>Largest swing about the axis across the twist and swing axes.</summary>
    public SoftJointLimit Swing2Limit
    {
        get => _swing2Limit;
        set { _swing2Limit = value; Changed(); }
    }

    /// <summary>Whether the two joined bodies collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Changed(); }
    }

    /// <summary>True while the joint holds its bodies (both are in the physics world).</summary>
    public bool IsConnected => Socket != null;

    /// <summary>Current swing away from the rest pose, in degrees.</summary>
    public float CurrentSwing
    {
        get
        {
            if (Cone == null) return 0;
            Cone.GetSwing(out var along, out var across);
            return MathF.Sqrt(along.Degree * along.Degree + across.Degree * across.Degree);
        }
    }

    /// <summary>Current twist from the rest pose, in degrees.</summary>
    public float CurrentTwist => Twist?.Angle.Degree ?? 0;

    internal BallSocket? Socket { get; private set; }

    internal EllipticalConeLimit? Cone { get; private set; }

    internal TwistAngle? Twist { get; private set; }

    internal RigidBody? Body1 { get; private set; }

    internal RigidBody? Body2 { get; private set; }

    internal bool KeptApart { get; private set; }

    internal void SetBuilt(BallSocket socket, EllipticalConeLimit cone, TwistAngle twist, RigidBody body1, RigidBody body2)
    {
        Socket = socket;
        Cone = cone;
        Twist = twist;
        Body1 = body1;
        Body2 = body2;
        KeptApart = !_enableCollision && _connectedBody != null;
    }

    internal void ClearBuilt()
    {
        Socket = null;
        Cone = null;
        Twist = null;
        Body1 = null;
        Body2 = null;
        KeptApart = false;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        var world = World;
        if (world != null) PhysicsWorld.Of(world).AddJoint(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        var world = World;
        if (world != null) PhysicsWorld.Of(world).RemoveJoint(this);
    }

    private void Changed()
    {
        var world = World;
        if (world != null && IsActiveAndEnabled) PhysicsWorld.Of(world).RebuildJoint(this);
    }
}
