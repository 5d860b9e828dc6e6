using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;

namespace Blobmerge.Enemies;

/// <summary>A bullet meeting a living humanoid hurts it, pushes it along the bullet's heading and ends.</summary>
public sealed class BulletConnectHumanoid : BulletConnectionBase
{
    /// <summary>Hit points one bullet takes.</summary>
    public int Damage = 1;

    /// <summary>Speed of the push one bullet gives.</summary>
    public float Push = 2f;

    public override void Handle(BulletTrigger trigger, Transform gameTransform, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.GetComponent<Damageable>() is not { IsAlive: true } unit) return;
        unit.DealDamage(Damage, Damageable.Team.Player, [new RepulsionParameter(trigger.direction, Push)]);
        Vibrate();
        trigger.bullet.DestroyBullet();
    }
}
