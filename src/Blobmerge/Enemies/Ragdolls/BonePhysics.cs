using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>The physics of one ragdoll bone: its body, joint and collider, and the motion constraints it started with.</summary>
public sealed class BonePhysics : Component
{
    public RagdollHandler? mainHandler;
    public BoneType ragdollType;
    public Rigidbody? attachedRigidbody;
    public CharacterJoint? attachedJoint;
    [Authored] private Collider? _collider;

    /// <summary>The body's constraints as found before its first frame; restored by the handler.</summary>
    [DontCopy] public RigidbodyConstraints constraints;

    private bool _constraintsRead;

    public Collider? Collider
    {
        get => _collider;
        set => _collider = value;
    }

    /// <summary>The constraints the bone goes back to.</summary>
    public RigidbodyConstraints SavedConstraints
    {
        get
        {
            RememberConstraints();
            return constraints;
        }
    }

    /// <summary>Applies one bone type's parameters; null leaves the bone as it is.</summary>
    public void SetParameters(RagdollBoneParameters? p)
    {
        if (p == null) return;
        if (attachedRigidbody != null)
        {
            attachedRigidbody.Mass = p.mass;
            attachedRigidbody.Drag = p.drag;
            attachedRigidbody.AngularDrag = p.angularDrag;
            attachedRigidbody.UseGravity = p.useGravity;
        }
        if (_collider != null) _collider.Material = p.physicsMaterial;
        if (attachedJoint != null)
        {
            attachedJoint.Swing1Limit = p.swing1.Get();
            attachedJoint.Swing2Limit = p.swing2.Get();
            attachedJoint.LowTwistLimit = p.lowTwist.Get();
            attachedJoint.HighTwistLimit = p.highTwist.Get();
        }
    }

    protected override void Start() => RememberConstraints();

    /// <summary>Fills the references from its own object and the handler above it.</summary>
    public void Reset()
    {
        mainHandler = GetComponentInParent<RagdollHandler>();
        attachedRigidbody = GetComponent<Rigidbody>();
        attachedJoint = GetComponent<CharacterJoint>();
        _collider = GetComponent<Collider>();
    }

    /// <summary>Records the body's constraints unless they are recorded already; the handler calls it before it first changes them.</summary>
    public void RememberConstraints()
    {
        if (_constraintsRead) return;
        _constraintsRead = true;
        if (attachedRigidbody != null) constraints = attachedRigidbody.Constraints;
    }
}
