using Blobmerge.Engine.Content;
using Blobmerge.Engine.Physics;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>The physics of one bone type: its body, its collider's material and its joint's limits.</summary>
public sealed class RagdollBoneParameters : IContentChecked
{
    public BoneType type;
    public float mass = 3.125f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public PhysicMaterial? physicsMaterial;
    public LimitSettings lowTwist = new();
    public LimitSettings highTwist = new();
    public LimitSettings swing1 = new();
    public LimitSettings swing2 = new();

    /// <summary>Refuses a body the physics cannot carry: no mass, or a negative drag.</summary>
    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(mass), mass, 0.01f, 1000f);
        check.Range(nameof(drag), drag, 0f, 100f);
        check.Range(nameof(angularDrag), angularDrag, 0f, 100f);
    }
}
