using Blobmerge.Game;

namespace Blobmerge.Blobs;

/// <summary>How two blobs fight: the smaller number explodes, equal numbers both explode.</summary>
internal static class BlobFight
{
    /// <summary>Fights <paramref name="sender"/> against <paramref name="target"/>; true when the target blob is gone.</summary>
    public static bool Resolve(BlopEnemy sender, BlopEnemy target)
    {
        if (sender.IsMergeInProgress || sender.isDestroy) return false;
        if (sender.CurrentUpgradeIndex < target.CurrentUpgradeIndex)
        {
            Explode(sender);
            return false;
        }
        if (sender.CurrentUpgradeIndex == target.CurrentUpgradeIndex) Explode(sender);
        Explode(target);
        return true;
    }

    /// <summary>Removal with particles, through the level's enemy side when there is one.</summary>
    public static void Explode(BlopEnemy blob)
    {
        var enemies = EnemyLogic.Instance?.Level?.enemys;
        if (enemies != null) enemies.DestroyBlopEff(blob);
        else blob.EffectExplode();
    }
}
