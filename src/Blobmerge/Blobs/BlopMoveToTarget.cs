using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.Blobs;

/// <summary>A friendly blob: walks to the nearest attack target that is not friendly and fights it.</summary>
public sealed class BlopMoveToTarget : BlopMovementBase
{
    /// <summary>The nearest registered target that is not destroyed and whose blob is missing or not friendly.</summary>
    public BlopAttackTarget? AttackTarget => BlopAttackTarget.Nearest(Transform.Position, friendly: false);

    public override Transform? Target => AttackTarget?.Transform;

    public override void EndMove()
    {
        var animator = be?.animator;
        if (animator == null) return;
        animator.Speed = 1f;
        if (animator.HasState(BlopEnemy.FlexState)) animator.Play(BlopEnemy.FlexState, GameRandom.Range(0f, 0.9f));
    }

    public override void AttackAction()
    {
        var sender = be;
        if (sender != null) AttackTarget?.GotHit(sender);
    }
}
