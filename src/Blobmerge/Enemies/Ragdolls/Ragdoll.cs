using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Triggers;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>
/// The switch between an animated body and a ragdoll: its bones are kinematic with their colliders off until it
/// is active, then dynamic and solid, sharing the total mass. Its joints hold only while it is active, so each joint
/// rests at the pose the body had when it went limp, whatever pose the animation left it in.
/// </summary>
public sealed class Ragdoll : Component
{
    [Authored] private float _mass = 60f;
    [Authored] private Rigidbody[] _rbs = [];
    [Authored] private Rigidbody? _centerBody;
    [Authored] private Collider[] _colliders = [];
    [Authored] private CharacterJoint[] _joints = [];
    [Authored] private VoidResponseEvent _onEnableRagdoll = new();
    [Authored] private VoidResponseEvent _onDisableRagdoll = new();

    /// <summary>The body whose speed tells whether the ragdoll lies at rest.</summary>
    public Rigidbody? CenterBody => _centerBody;

    public VoidResponseEvent OnEnableRagdoll => _onEnableRagdoll;

    public VoidResponseEvent OnDisableRagdoll => _onDisableRagdoll;

    /// <summary>True after the last write made it a ragdoll.</summary>
    public bool IsActive { get; private set; }

    public bool IsRagdollActive
    {
        set
        {
            IsActive = value;
            var share = _rbs.Length > 0 ? _mass / _rbs.Length : _mass;
            for (var i = 0; i < _rbs.Length; i++)
            {
                _rbs[i].IsKinematic = !value;
                _rbs[i].Mass = share;
            }
            for (var i = 0; i < _colliders.Length; i++) _colliders[i].Enabled = value;
            for (var i = 0; i < _joints.Length; i++) _joints[i].Enabled = value;
            if (value) _onEnableRagdoll.Invoke(default);
            else _onDisableRagdoll.Invoke(default);
        }
    }

    /// <summary>Sets the bones, the body at their centre, their colliders and joints of a body built by code.</summary>
    public void Setup(float mass, Rigidbody[] bodies, Rigidbody centerBody, Collider[] colliders, CharacterJoint[] joints)
    {
        _mass = mass;
        _rbs = bodies;
        _centerBody = centerBody;
        _colliders = colliders;
        _joints = joints;
    }

    protected override void Awake() => IsRagdollActive = false;
}
