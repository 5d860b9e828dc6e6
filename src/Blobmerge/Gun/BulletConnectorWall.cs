using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.Gun;

/// <summary>A bullet meeting an obstacle with hit points damages it and ends; a broken obstacle lets bullets through.</summary>
public sealed class BulletConnectorWall : BulletConnectionBase
{
    public override void Handle(BulletTrigger trigger, Transform gameTransform, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        Log.Trace(LogLevel.Info, "Handle");
        var obstacle = Registered<ObstacleDamageable>(collider);
        if (obstacle == null || obstacle.isDestroyed) return;
        Log.Trace(LogLevel.Info, "Handle2");
        obstacle.BulletHit(trigger.color_data?.number ?? 0);
        Vibrate();
        Log.Trace(LogLevel.Error, "BulletConnectorWall 1");
        trigger.bullet.DestroyBullet();
    }
}
