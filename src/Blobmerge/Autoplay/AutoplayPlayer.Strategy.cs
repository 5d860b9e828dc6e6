using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Game;

namespace Blobmerge.Autoplay;

public sealed partial class AutoplayPlayer
{
    /// <summary>
    /// One decision in play; true when it pressed. The gun loads the smallest numbers of the stage, so the
    /// bot taps the nearest blob of the smallest number.
    /// </summary>
    private bool Act()
    {
        ReadStage();
        BlopEnemy? target = null;
        foreach (var blob in _blobs)
        {
            if (blob.IsMergeInProgress) continue;
            if (target == null || blob.CurrentUpgradeIndex < target.CurrentUpgradeIndex
                || (blob.CurrentUpgradeIndex == target.CurrentUpgradeIndex && Closer(blob, target))) target = blob;
        }
        if (target == null || !OnScreen(target.Transform.Position, out var point)) return false;
        Press(point);
        Presses++;
        return true;
    }

    private static bool Closer(BlopEnemy blob, BlopEnemy than)
    {
        var player = MainGameLogic.Instance?.player?.Transform.Position ?? Vector3.Zero;
        return Vector3.DistanceSquared(blob.Transform.Position, player) < Vector3.DistanceSquared(than.Transform.Position, player);
    }
}
