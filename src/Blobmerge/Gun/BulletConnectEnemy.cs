/*
 * Resolves a contact with a collider that BulletTrigger has not yet handled on this flight. The
 * collider is traced to its registered blob, then the blob's upgrade index, compared with the
 * bullet's number, picks the outcome. Conversion and upgrade end the bullet at once, while a
 * knock-back leaves that to the completion of the blob's tween.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Gun;

/// <summary>
/// A bullet meeting a walking blob: a blank blob takes the bullet's kind and walks, a blob of the bullet's
/// number is upgraded, and any other blob is knocked back along the bullet's heading while the bullet
/// bounces off and ends.
/// </summary>
public sealed class BulletConnectEnemy : BulletConnectionBase
{
    public const float BounceDrop = 5f;
    /// <summary>
    /// Longer than the knock-back, whose completion ends the bullet about 0.2 s into this bounce.
    /// </summary>
    public const float BounceTime = 1f;
    public const float KnockBackTime = 0.2f;

    public override void Handle(BulletTrigger trigger, Transform gameTransform, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(gameTransform);
        var blob = Registered<BlopEnemy>(collider);
        var kind = trigger.color_data;
        // The trigger has already marked the collider as handled, so a blob skipped here is not
        // tried again through it on this flight.
        if (blob == null || !blob.isMove || kind == null) return;
        var bullet = trigger.bullet;

        if (blob.CurrentUpgradeIndex == 0)
        {
            Vibrate();
            if (blob.CurrentUpgrade is { MoveSpeed: < MergeDataContainer.MinimumMoveSpeed }) blob.animator?.Play(BlopEnemy.WalkState, 0);
            blob.SetData(kind.number);
            blob.SmoothVisual();
            PlayFeedback.Activated(blob);
            blob.MergeCall();
            Log.Trace(LogLevel.Error, "BulletConnectEnemy 1");
            bullet.DestroyBullet();
            return;
        }

        // An equal number during a merge falls through to the bounce.
        if (blob.CurrentUpgradeIndex == kind.number && !blob.IsMergeInProgress)
        {
            Vibrate();
            blob.Upgrade();
            Log.Trace(LogLevel.Error, "BulletConnectEnemy 2");
            bullet.DestroyBullet();
            return;
        }

        Tween.Kill(gameTransform);
        var side = GameRandom.Range(0.2f, 0.6f);
        if (GameRandom.Range(0, 100) < 50) side = -side;
        Vibrate();
        if (gameTransform.SceneObject.IsAlive)
        {
            var at = gameTransform.Position;
            gameTransform.DOJump(new Vector3(at.X + side, blob.Transform.Position.Y - BounceDrop, at.Z), 1f, 1, BounceTime)
                .SetEase(Ease.Linear)
                .SetUpdate(TweenUpdate.PhysicsStep);
        }
        if (blob.IsMergeInProgress || !blob.isMove)
        {
            Log.Trace(LogLevel.Error, "BulletConnectEnemy 4");
            bullet.DestroyBullet();
            return;
        }
        var player = Config.Player;
        // Bullets are pooled: if this one has moved from flight 7 to 8 before the callback runs,
        // DestroyBullet(7) leaves the new flight alone.
        var flight = bullet.Flight;
        PlayFeedback.KnockedBack(blob, trigger.direction);
        // The heading lost its Y after normalising, so a shot along (0.6, -0.8, 0) pushes the blob
        // by only 0.6 × backPower.
        blob.Transform.DOJump(blob.Transform.Position + trigger.direction * player.backPower, player.BackTime, 1, KnockBackTime)
            .SetEase(player.backEase)
            .SetUpdate(TweenUpdate.PhysicsStep)
            .OnComplete(() =>
            {
                Log.Trace(LogLevel.Error, "BulletConnectEnemy 3");
                bullet.DestroyBullet(flight);
            });
    }
}
