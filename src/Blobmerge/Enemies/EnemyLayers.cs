using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Gun;

namespace Blobmerge.Enemies;

/// <summary>The physics layers and the tag of humanoid bodies, their ragdoll bones and the player's hit body.</summary>
public static class EnemyLayers
{
    /// <summary>The walking body of a humanoid, which bullets hit.</summary>
    public const int Humanoid = 15;

    /// <summary>Ragdoll bones: solid only once the body lies dead.</summary>
    public const int Ragdoll = 16;

    /// <summary>The player's body, which enemy throws land on.</summary>
    public const int PlayerBody = 17;

    public const string HumanoidTag = "Humanoid";

    private static readonly int[] s_notForHumanoids = [BlobLayers.Blob, BlobLayers.BlobTrigger, BlobLayers.Ground, Ragdoll, PlayerBody, GunLayers.GunBody, GunLayers.Booster];
    private static readonly int[] s_notForBones = [BlobLayers.Blob, BlobLayers.BlobTrigger, GunLayers.Bullet, GunLayers.GunBody, GunLayers.Booster, PlayerBody];
    private static readonly int[] s_notForPlayer = [BlobLayers.Blob, BlobLayers.BlobTrigger, BlobLayers.Ground, BlobLayers.Obstacle, GunLayers.Bullet, GunLayers.GunBody, GunLayers.Booster, 0];

    /// <summary>
    /// Keeps humanoids out of the blobs' way (and the floor they glide over), dead bones out of everything but the floor,
    /// obstacles and each other, and the player's body out of every contact: throws find it by overlap.
    /// </summary>
    public static void Apply()
    {
        foreach (var layer in s_notForHumanoids) Physics.IgnoreLayerCollision(Humanoid, layer);
        foreach (var layer in s_notForBones) Physics.IgnoreLayerCollision(Ragdoll, layer);
        foreach (var layer in s_notForPlayer) Physics.IgnoreLayerCollision(PlayerBody, layer);
    }
}
