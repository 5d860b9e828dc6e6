using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Gun;

namespace Blobmerge.Blobs;

/// <summary>Walks to the player; reaching the player loses the stage.</summary>
public sealed class BlopMoveToPlayer : BlopMovementBase
{
    public override Transform? Target => MainGameLogic.Instance?.player?.EnemyMovePoint;

    public override void EndMove() { }

    public override void AttackAction()
    {
        if (be != null) PlayFeedback.ReachedPlayer(be);
        EventManager.Invoke(EnemysEvents.Stage_Lose);
    }
}
