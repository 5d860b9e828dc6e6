using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>Walks to the nearest friendly blob and fights it.</summary>
public sealed class BlopMoveToFrendly : BlopMovementBase
{
    /// <summary>The nearest registered target that is not destroyed and has a friendly blob.</summary>
    public BlopAttackTarget? AttackTarget => BlopAttackTarget.Nearest(Transform.Position, friendly: true);

    public override Transform? Target => AttackTarget?.Transform;

    public override void EndMove() { }

    public override void AttackAction()
    {
        var sender = be;
        if (sender != null) AttackTarget?.GotHit(sender);
    }

    protected override void IdleANimation() => be?.animator?.Play(BlopEnemy.IdleState);

    protected override void MoveAnimation() => be?.animator?.Play(BlopEnemy.WalkState);
}
