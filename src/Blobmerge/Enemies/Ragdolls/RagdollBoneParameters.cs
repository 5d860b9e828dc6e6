using Blobmerge.Engine.Physics;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>The physics of one bone type: its body, its collider's material and its joint's limits.</summary>
public sealed class RagdollBoneParameters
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
}
