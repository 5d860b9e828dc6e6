/*
 * Ends the bullet on contact with a collider of the handler's tag, needing no registered component
 * on it; DestroyBullet ignores repeat calls within a flight.
 */
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.Gun;

/// <summary>A volume that simply ends the bullet.</summary>
public sealed class BulletConnectorDestroyBullet : BulletConnectionBase
{
    public override void Handle(BulletTrigger trigger, Transform gameTransform, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        Log.Trace(LogLevel.Error, "BulletConnectorDestroyBullet 1");
        trigger.bullet.DestroyBullet();
    }
}
