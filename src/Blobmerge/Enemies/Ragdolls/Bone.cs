using Blobmerge.Engine.Scene;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>A bone of a body, as the ragdoll handler lists it.</summary>
public sealed class Bone : Component
{
    public BonePhysics? Physics;

    /// <summary>Takes the bone physics found on its object or below it.</summary>
    public void Reset() => Physics = GetComponentInChildren<BonePhysics>();
}
