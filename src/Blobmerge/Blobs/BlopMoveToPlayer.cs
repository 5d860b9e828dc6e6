using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Gun;

namespace Blobmerge.Blobs;

/// <summary>Walks to the player; reaching the player loses the stage, unless god mode is on: then the blob bursts.</summary>
public sealed class BlopMoveToPlayer : BlopMovementBase
{
    public override Transform? Target => MainGameLogic.Instance?.player?.EnemyMovePoint;

    public override void EndMove() { }

    public override void AttackAction()
    {
        if (ConfigHandler.Game.Player.godMode && be != null)
        {
            be.BurstAtPlayer();
            return;
        }
        if (be != null) PlayFeedback.ReachedPlayer(be);
        EventManager.Invoke(EnemysEvents.Stage_Lose);
    }
}
