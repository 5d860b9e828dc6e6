using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>Switches the bones of a body between kinematic and dynamic, per bone type, and applies per-type physics.</summary>
public sealed class RagdollHandler : Component
{
    private const RigidbodyConstraints FreezeRotations = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;

    public Rigidbody? mainRigidbody;
    public List<Bone> bones = new();
    [Authored] private RagdollBodyParameters? _parameters;

    /// <summary>The parameters applied last.</summary>
    public RagdollBodyParameters? Parameters => _parameters;

    /// <summary>Bones of the listed types become dynamic, the others kinematic.</summary>
    public void ActivateAny(IReadOnlyList<BoneType> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        for (var i = 0; i < bones.Count; i++)
        {
            if (Body(i, out var physics) is { } body) body.IsKinematic = !Contains(elements, physics!.ragdollType);
        }
    }

    /// <summary>Every bone dynamic; the listed types keep their own constraints, the others cannot turn.</summary>
    public void ActivateAnyRotate(IReadOnlyList<BoneType> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        for (var i = 0; i < bones.Count; i++)
        {
            if (Body(i, out var physics) is not { } body) continue;
            body.IsKinematic = false;
            body.Constraints = Contains(elements, physics!.ragdollType) ? physics.SavedConstraints : FreezeRotations;
        }
    }

    public void ActivateAll() => SetAll(false);

    public void DeactivateAll() => SetAll(true);

    /// <summary>Remembers the parameters and gives each bone the first entry of its type (none when absent).</summary>
    public void SetParameters(RagdollBodyParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _parameters = parameters;
        for (var i = 0; i < bones.Count; i++)
        {
            var physics = bones[i].Physics;
            if (physics != null) physics.SetParameters(parameters.Find(physics.ragdollType));
        }
    }

    private void SetAll(bool kinematic)
    {
        for (var i = 0; i < bones.Count; i++)
        {
            if (Body(i, out var physics) is not { } body) continue;
            body.IsKinematic = kinematic;
            body.Constraints = physics!.SavedConstraints;
        }
    }

    // Bones without a physics part or a body are left alone by every operation. A bone's own constraints are
    // read before the handler first changes them, even when that comes before the bone's first frame.
    private Rigidbody? Body(int index, out BonePhysics? physics)
    {
        physics = bones[index].Physics;
        if (physics?.attachedRigidbody == null) return null;
        physics.RememberConstraints();
        return physics.attachedRigidbody;
    }

    private static bool Contains(IReadOnlyList<BoneType> elements, BoneType type)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i] == type) return true;
        }
        return false;
    }
}
