using Blobmerge.Core;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>The physics of every bone type of a body (content/Configs/RagdollBodyParameters.json); the feet have no entry.</summary>
public sealed class RagdollBodyParameters : ObjectConfig
{
    public List<RagdollBoneParameters> data =
    [
        new() { type = BoneType.Pelvis },
        new() { type = BoneType.LeftHips },
        new() { type = BoneType.LeftKnee },
        new() { type = BoneType.RightHips },
        new() { type = BoneType.RightKnee },
        new() { type = BoneType.LeftArm },
        new() { type = BoneType.LeftElbow },
        new() { type = BoneType.RightArm },
        new() { type = BoneType.RightElbow },
        new() { type = BoneType.MiddleSpine },
        new() { type = BoneType.Head },
    ];

    /// <summary>The first entry for <paramref name="type"/>; null when there is none.</summary>
    public RagdollBoneParameters? Find(BoneType type)
    {
        for (var i = 0; i < data.Count; i++)
        {
            if (data[i].type == type) return data[i];
        }
        return null;
    }
}
